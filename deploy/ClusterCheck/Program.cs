/*
 * Runs the whole cluster check and reports through its exit code. It starts the instances,
 * measures uploads undisturbed, repeats them while a background task stops and restarts instances,
 * and then looks for lost documents before checking push delivery and the mail limit. The upload
 * clients carry their newest acknowledged version from phase to phase, which is what the search
 * for losses compares against. Failed expectations collect in a list and let the run go on, while
 * an exception ends it; either way the instances are stopped.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Moonvell.ClusterCheck;

// Three instances on one PostgreSQL behind the TLS proxy that deploy/three-instances.sh started: uploads while
// one instance after another is killed and started again, then the checks that must hold across them.
var options = ClusterOptions.Parse(args);
const string AdminKey = "cluster-check-admin-key";
const int ResetMailsPerAccount = 3;
const int DrainSeconds = 2;
// The dictionary is built once and handed to all instances, restarts included, so the random
// signing key stays the same for the whole run. The registration limit is raised because all the
// clients register from this one machine.
var settings = new Dictionary<string, string>
{
    ["Cloud__BehindProxy"] = "true",
    ["ConnectionStrings__PostgreSQL"] = options.Postgres,
    ["Cloud__SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(64)),
    ["Cloud__AdminKey"] = AdminKey,
    ["Cloud__DrainSeconds"] = DrainSeconds.ToString(),
    ["Cloud__RateLimits__RegistrationsPerAddressPerHour"] = "10000",
    ["Cloud__RateLimits__ResetMailsPerAccountPerHour"] = ResetMailsPerAccount.ToString(),
    ["Logging__LogLevel__Default"] = "Warning",
};
// Raises the pool's minimum so that the client tasks and their continuations get threads at once,
// without waiting for the pool to grow slowly.
ThreadPool.SetMinThreads(options.Clients * 2, options.Clients * 2);
using var certificate = X509CertificateLoader.LoadCertificateFromFile(options.Certificate);
// The callback disregards chain and name errors and compares hashes with the certificate file, so
// a proxy presenting another certificate fails its requests. The instances themselves are called
// over plain HTTP, where it plays no part.
using var http = new HttpClient(new SocketsHttpHandler
{
    MaxConnectionsPerServer = options.Clients,
    SslOptions = { RemoteCertificateValidationCallback = (_, presented, _, _) => presented != null && presented.GetCertHashString() == certificate.GetCertHashString() },
})
{
    // A request that runs into this limit throws TaskCanceledException, which the upload clients
    // treat like a lost connection and retry.
    Timeout = TimeSpan.FromSeconds(30),
};

var instances = Enumerable.Range(0, options.InstancePorts.Count).Select(i => new Instance(options, i, settings)).ToList();
var failures = new List<string>();
try
{
    // One after another: the first migrates the schema, the others find it done.
    foreach (var instance in instances)
    {
        await instance.StartAsync(http);
    }

    // Eight characters of a fresh GUID go into the e-mail addresses, so a repeated run on the same
    // database does not collide with accounts of an earlier one.
    var clients = await UploadClients.RegisterAsync(http, options.Proxy, options.Clients, Guid.NewGuid().ToString("N")[..8]);
    // Both baselines use the same clients one after the other, so the second continues from the
    // versions the first got acknowledged.
    var direct = await UploadClients.RunAsync(http, instances[0].Address, clients, options.BaselineTime);
    var proxied = await UploadClients.RunAsync(http, options.Proxy, clients, options.BaselineTime);
    Console.WriteLine($"uploads from {options.Clients} clients, no kills: {direct.PerSecond:F0}/s to one instance direct, {proxied.PerSecond:F0}/s through the proxy");

    var churning = new CancellationTokenSource();
    var (killed, terminated) = (0, 0);
    var drains = new List<TimeSpan>();
    var churnStart = DateTime.UtcNow;
    var wholeOutage = false;
    var churn = Task.Run(async () =>
    {
        for (var round = 0; !churning.IsCancellationRequested; round++)
        {
            // The empty continuation absorbs the cancelled delay, so the end of the churn wakes
            // the loop without an exception; the check that follows then leaves it.
            await Task.Delay(options.KillInterval, churning.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            if (churning.IsCancellationRequested)
            {
                break;
            }

            // Once, past half the time, all three at once: nothing can answer, and the clients' own retries carry
            // their uploads over until the instances are back.
            if (!wholeOutage && DateTime.UtcNow - churnStart > options.ChurnTime / 2)
            {
                // Set before the kills so that this happens at most once. The round still advances
                // on continue, so the rotation skips the turn that the outage took.
                wholeOutage = true;
                await Task.WhenAll(instances.Select(i => i.KillAsync()));
                killed += instances.Count;
                await Task.WhenAll(instances.Select(i => i.StartAsync(http)));
                continue;
            }

            // With three instances, rounds 0, 1 and 2 stop the first, second and third, and the
            // SIGTERM of round 2 falls on the third.
            var instance = instances[round % instances.Count];
            // Every third stop is a SIGTERM, which drains; the others are SIGKILL, mid-request.
            if (round % 3 == 2)
            {
                drains.Add(await instance.TerminateAsync(http));
                terminated++;
            }
            else
            {
                await instance.KillAsync();
                killed++;
            }

            // Waits until the instance is ready before the next round, so outside the whole outage
            // no more than one instance is down at a time.
            await instance.StartAsync(http);
        }
    });
    var underChurn = await UploadClients.RunAsync(http, options.Proxy, clients, options.ChurnTime);
    // Cancelling does not interrupt a stop or restart under way. Awaiting the task afterwards lets
    // that finish, makes the counters and drain times complete before they are read, and rethrows
    // a restart that failed.
    await churning.CancelAsync();
    await churn;
    Console.WriteLine(
        $"uploads through the proxy while instances were stopped: {underChurn.Acknowledged} acknowledged ({underChurn.PerSecond:F0}/s), " +
        $"{killed} SIGKILL (3 of them at once) and {terminated} SIGTERM survived; {underChurn.FailedAttempts} attempts failed and were retried, " +
        $"{underChurn.RetriedThenAcknowledged} uploads acknowledged on a retry, {underChurn.NeverAcknowledged} never acknowledged, {underChurn.Refused} refused; " +
        $"{underChurn.ReadBack} read back at once, {underChurn.ReadBackWrong} of them older or not whole");
    // Failed attempts are left out of the sum, since killed instances are expected to cause them;
    // what counts is how the upload ended.
    var phases = new[] { direct, proxied, underChurn };
    if (phases.Sum(p => p.NeverAcknowledged + p.Refused + p.ReadBackWrong) > 0)
    {
        failures.Add("some uploads were never acknowledged, were refused, or read back older or not whole");
    }

    Console.WriteLine($"after SIGTERM, /ready answered 503 while the port stayed open for {string.Join(", ", drains.Select(d => $"{d.TotalSeconds:F1} s"))} (drain {DrainSeconds} s)");
    // Half the configured time leaves room for polling and shutdown: with 2 s, a drain under 1 s
    // fails. An instance that never answered 503 reports zero and fails too; with no SIGTERM
    // during the run there is nothing to judge.
    if (drains.Any(d => d < TimeSpan.FromSeconds(DrainSeconds) / 2))
    {
        failures.Add("an instance stopped on SIGTERM without draining");
    }

    var lost = await UploadClients.FindLostAsync(http, options.Proxy, clients);
    Console.WriteLine($"acknowledged uploads lost or torn: {lost.Count} of {clients.Count} documents checked");
    failures.AddRange(lost);

    // nginx sets an instance aside for fail_timeout (2 s) after it failed; the checks below want all three.
    await Task.Delay(TimeSpan.FromSeconds(3));
    var pushToken = await ClusterChecks.RegisterAsync(http, options.Proxy, $"push.{Guid.NewGuid():N}@example.com");
    // Equal reached and stream counts are not enough, as all streams could sit on one instance;
    // the number of holders must match as well.
    var (reached, streams, holding) = await ClusterChecks.PushReachesEveryInstanceAsync(http, options.Proxy, pushToken, AdminKey, instances.Count);
    Console.WriteLine($"one push message reached {reached} of {streams} streams, held by {holding} instances");
    if (reached != streams || holding != instances.Count)
    {
        failures.Add("the push message did not reach a stream on every instance");
    }

    var limited = $"limit.{Guid.NewGuid():N}@example.com";
    await ClusterChecks.RegisterAsync(http, options.Proxy, limited);
    // Three instances with a limit of 3 get 9 requests. A shared count sends 3 and refuses 6,
    // while separate counts per instance could let all 9 through.
    var (sent, refused) = await ClusterChecks.ResetMailsSentAsync(http, options.Proxy, limited, ResetMailsPerAccount * instances.Count);
    Console.WriteLine($"reset e-mails for one account through the proxy: {sent} sent, {refused} refused (limit {ResetMailsPerAccount} across all instances)");
    if (sent != ResetMailsPerAccount)
    {
        failures.Add($"the limit of {ResetMailsPerAccount} reset e-mails let {sent} through");
    }
}
finally
{
    // Runs after an exception as well; an instance that was never started or has already exited is
    // passed over.
    foreach (var instance in instances)
    {
        await instance.StopAsync();
    }
}

foreach (var failure in failures)
{
    Console.Error.WriteLine($"FAILED: {failure}");
}

return failures.Count == 0 ? 0 : 1;
