using Moonvell.Cloud;

WebApplication app;
try
{
    app = CloudApp.Create(args);
}
catch (InvalidOperationException refused)
{
    // A setting that must not be served with (plain HTTP beyond loopback, a short signing key): say which, and stop.
    Console.Error.WriteLine(refused.Message);
    return 1;
}
await app.PrepareAsync();
await app.RunAsync();
return 0;
