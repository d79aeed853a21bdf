/*
 * Builds the web service and readies its database. Create reads the options once, registers the
 * services and then lays out the request pipeline and the routes; what it registers for storage,
 * session ends and push depends on whether the database is SQLite. PrepareAsync runs on the built
 * app, before it takes requests. The private handlers at the end are hooks that the pipeline and
 * the bearer authentication call to refuse ended sessions and to give errors a body.
 */
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Documents;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Mail;
using Moonvell.Cloud.Names;
using Moonvell.Cloud.PasswordResets;
using Moonvell.Cloud.Push;
using Moonvell.Cloud.Sessions;
using Moonvell.Cloud.Storage;
using Moonvell.Narrator;

namespace Moonvell.Cloud;

public static class CloudApp
{
    /// <summary>Every call of the JSON API is under this path; a change that breaks clients gets the next one.</summary>
    public const string ApiPrefix = "/v1";

    /// <summary>The service, configured from appsettings.json, environment variables and <paramref name="args"/>.</summary>
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Runs before any setting is read, so configuration that the caller adds here still
        // reaches the options below.
        adjust?.Invoke(builder);
        var section = builder.Configuration.GetSection(CloudOptions.Section);
        // This copy serves the set-up in this method; services that take IOptions get their own,
        // bound from the same section further down. With no such section the defaults of
        // CloudOptions apply.
        var options = section.Get<CloudOptions>() ?? new CloudOptions();
        TransportSecurity.Check(builder.Configuration, options.BehindProxy);
        var dataFolder = options.ResolveDataFolder();
        OwnerOnly.CreateFolder(dataFolder);
        builder.Services.Configure<CloudOptions>(section);
        // TryAdd keeps a clock that the adjust callback has already registered; SignInLockout, for
        // one, takes its time and its delays from it.
        builder.Services.TryAddSingleton(TimeProvider.System);
        // First in the chain, so its metadata is asked for before the framework's own; types it
        // does not know fall through to the next resolver.
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServiceJson.Default));
        KeepSecretsOutOfLogs(builder);
        var rejectedRequests = new RejectedRequestAnswers();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Twice the document limit, 2 MiB, so a body somewhat over 1 MiB still gets to the
            // document endpoint, which answers it with its own DOCUMENT_TOO_LARGE.
            kestrel.Limits.MaxRequestBodySize = 2 * DocumentEndpoints.MaxDocumentBytes;
            kestrel.ConfigureEndpointDefaults(rejectedRequests.Install);
        });

        // Database: SQLite in the data folder unless a PostgreSQL connection string is configured.
        var database = CloudDatabase.From(builder.Configuration, dataFolder, TimeSpan.FromSeconds(Math.Max(1, options.DatabaseTimeoutSeconds)));
        builder.Services.AddSingleton(database);
        // SQLite takes one writer at a time, so the gate is told to let single writers through
        // only for that database.
        builder.Services.AddSingleton(new DatabaseWriteGate(singleWriter: database.IsSqlite, database.Timeout));
        database.AddContext(builder.Services);
        builder.Services.AddScoped<DocumentStore>();
        if (database.IsSqlite)
        {
            builder.Services.AddHostedService<SqliteCheckpointer>();
        }

        // Accounts: Identity hashes passwords and issues reset tokens.
        builder.Services.AddIdentityCore<CloudUser>(identity =>
            {
                identity.User.RequireUniqueEmail = true;
                identity.User.AllowedUserNameCharacters = "";
                // Length is the only password rule left on: the character classes are switched off
                // and one distinct character is enough.
                identity.Password.RequiredLength = 8;
                identity.Password.RequireDigit = false;
                identity.Password.RequireLowercase = false;
                identity.Password.RequireUppercase = false;
                identity.Password.RequireNonAlphanumeric = false;
                identity.Password.RequiredUniqueChars = 1;
                // Wrong passwords are counted by SignInLockout, in single statements Identity's lockout does not use.
                identity.Lockout.AllowedForNewUsers = false;
            })
            .AddEntityFrameworkStores<CloudDbContext>()
            .AddDefaultTokenProviders();
        // Sets the lifetime of tokens from Identity's default data protection provider, 2 hours
        // with the default options.
        builder.Services.Configure<DataProtectionTokenProviderOptions>(reset => reset.TokenLifespan = TimeSpan.FromHours(options.ResetLinkHours));
        builder.Services.AddScoped<SignInLockout>();
        builder.Services.AddSingleton(new RateLimits(options.RateLimits));
        builder.Services.AddScoped<RateLimitCounters>();
        builder.Services.AddHostedService<LimitSweeper>();

        // Sessions: signed access tokens, each good only while its session lasts, and rotating refresh tokens.
        var signingKey = SigningKeyFile.Load(options, dataFolder);
        // The one signing key feeds the session keys, the refresh tokens and the key ring's
        // encryption, so replacing it affects all three, and instances that share a database need
        // the same one.
        var keys = new SessionKeys(signingKey);
        builder.Services.AddSingleton(keys);
        builder.Services.AddSingleton(new RefreshTokens(signingKey));
        builder.Services.AddSingleton<SessionCache>();
        if (!database.IsSqlite)
        {
            builder.Services.AddHostedService<SessionEndFeed>();
        }

        builder.Services.AddScoped<TokenIssuer>();
        builder.Services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer(bearer =>
        {
            // Claims keep the names they have in the token ("sub" stays "sub"), so code that reads
            // them must use those and not the long .NET claim types.
            bearer.MapInboundClaims = false;
            bearer.TokenValidationParameters = keys.ValidationParameters();
            // OnTokenValidated runs only for a token that has already passed the validation
            // parameters, so the session check is not spent on forged or expired ones.
            bearer.Events = new JwtBearerEvents { OnTokenValidated = RefuseEndedSessionAsync, OnChallenge = ChallengeAsync };
        });
        builder.Services.AddAuthorization();

        // The keys behind reset links are shared through the database, encrypted with a key that is not in it.
        builder.Services.AddSingleton(new KeyRingKey(signingKey));
        // Data protection isolates applications by name, by default taken from the content root
        // path; the fixed name lets instances installed in different folders read each other's
        // tokens.
        builder.Services.AddDataProtection().SetApplicationName("Moonvell.Cloud").PersistKeysToDbContext<CloudDbContext>();
        builder.Services.AddOptions<KeyManagementOptions>().Configure<KeyRingKey>((keyManagement, key) => keyManagement.XmlEncryptor = new KeyRingEncryptor(key));

        // Readiness and draining: a load balancer learns in time that this instance cannot serve or is about to stop.
        builder.Services.AddSingleton<ReadinessProbe>();
        builder.Services.AddHostedService<DrainOnStop>();
        // The host's stop timeout has to outlast the drain, or it would cut it short: 10 seconds
        // of draining give 40 in all, and a negative setting counts as 0 and gives 30.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(Math.Max(0, options.DrainSeconds) + 30));

        builder.Services.AddSingleton(MailSetup.Create(options.Mail, dataFolder));
        builder.Services.AddSingleton<ResetLinks>();
        builder.Services.AddSingleton<PushHub>();
        builder.Services.AddHostedService<ClosedStreamTrim>();
        // The factory runs when the recordings are first resolved, so a missing or malformed names
        // table shows up then and not while the services are being registered.
        builder.Services.AddSingleton(services => new NameRecordings(
            dataFolder, Pronunciations.Parse(File.ReadLines(options.ResolveNamesTable()), "names.txt"), services.GetRequiredService<ILogger<NameRecordings>>()));
        if (database.IsSqlite)
        {
            builder.Services.AddSingleton<IPushPublisher, LocalPushPublisher>();
        }
        else
        {
            // Instances on one PostgreSQL pass push messages to each other through it.
            builder.Services.AddSingleton<PostgresPushRelay>();
            // The publisher and the hosted service both resolve to the singleton above.
            // Registering either by type would create a second relay, and messages would be
            // published through one that the host never started.
            builder.Services.AddSingleton<IPushPublisher>(services => services.GetRequiredService<PostgresPushRelay>());
            builder.Services.AddHostedService(services => services.GetRequiredService<PostgresPushRelay>());
        }

        var app = builder.Build();
        // Observing starts right here, since the listener exists only once the app is built; just
        // the Dispose of the subscription waits until the app has stopped.
        app.Lifetime.ApplicationStopped.Register(rejectedRequests.Observe(app.Services.GetRequiredService<System.Diagnostics.DiagnosticListener>()).Dispose);
        if (options.BehindProxy)
        {
            // Goes ahead of all other middleware, so that they see the request as the proxy
            // forwarded it.
            app.UseProxyHeaders();
        }

        // The order matters from here on: this wraps everything below it, and the status pages sit
        // outside authentication and authorization so that they also see the empty answers those
        // give.
        app.UseMiddleware<FailureAnswers>();
        app.UseStatusCodePages(EmptyApiErrorAsync);
        // Must come before authorization, which decides on the user set here.
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapHealth();
        app.MapResetPage();
        // Health and the reset page are mapped outside this group, so they have no version prefix
        // and EmptyApiErrorAsync leaves their answers alone.
        var api = app.MapGroup(ApiPrefix);
        api.MapAccounts();
        api.MapSessions();
        api.MapPasswordResets();
        api.MapDocuments();
        api.MapPush();
        api.MapNames();
        return app;
    }

    /// <summary>Creates the schema on first start; call before the service takes requests.</summary>
    public static async Task PrepareAsync(this WebApplication app, CancellationToken cancellation = default)
    {
        // The database context is a scoped service and no request is running yet, so it needs a
        // scope of its own.
        using (var scope = app.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
            await app.Services.GetRequiredService<CloudDatabase>().InitializeAsync(db, cancellation);
        }
        var settings = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<CloudOptions>>().Value;
        if (settings.AdminKey.Length == 0)
        {
            app.Logger.LogWarning("No Cloud:AdminKey is configured, so nobody can send push messages.");
        }
    }

    // The request log writes whole URLs, and a reset link carries its token in the query.
    private static void KeepSecretsOutOfLogs(WebApplicationBuilder builder) =>
        builder.Services.Configure<LoggerFilterOptions>(filters =>
            filters.Rules.Add(new LoggerFilterRule(null, "Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning, null)));

    /// <summary>
    /// Fail turns a well-signed token into a failed authentication: an endpoint that requires a
    /// user then answers 401 through ChallengeAsync, while an open one sees an anonymous caller.
    /// </summary>
    private static async Task RefuseEndedSessionAsync(TokenValidatedContext validated)
    {
        var scopes = validated.HttpContext.RequestServices.GetRequiredService<IServiceScopeFactory>();
        if (!await TokenIssuer.CallerSessionLastsAsync(scopes, validated.Principal!, validated.HttpContext.RequestAborted))
        {
            validated.Fail("The session has ended.");
        }
    }

    // An error the framework answers without a body (a method a path does not take, say) still gets one in the API.
    private static Task EmptyApiErrorAsync(StatusCodeContext context)
    {
        var http = context.HttpContext;
        // Compares whole path segments: "/v1/names" matches, "/v10" does not. Other paths keep
        // their empty answer.
        if (!http.Request.Path.StartsWithSegments(ApiPrefix))
        {
            return Task.CompletedTask;
        }

        var status = http.Response.StatusCode;
        return ApiError.Of(status, FailureAnswers.CodeFor(status), ReasonPhrases.GetReasonPhrase(status)).ExecuteAsync(http);
    }

    private static async Task ChallengeAsync(JwtBearerChallengeContext challenge)
    {
        // Stops the bearer handler from writing its own 401, so the header and the JSON body below
        // are the whole answer, whether the token was missing, invalid or of an ended session.
        challenge.HandleResponse();
        challenge.Response.Headers.WWWAuthenticate = "Bearer";
        await ApiError.Unauthorized().ExecuteAsync(challenge.HttpContext);
    }
}
