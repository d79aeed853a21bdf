using Moonvell.Cloud;

var app = CloudApp.Create(args);
await app.PrepareAsync();
await app.RunAsync();
