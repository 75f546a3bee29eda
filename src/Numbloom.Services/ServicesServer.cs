/*
 * Assembles the web application from a ServicesOptions and, for use inside another process, starts
 * it. Create fills the options from configuration and returns an application not yet started;
 * StartAsync takes the options as given and returns once the server listens. Both go through
 * Build, which checks the options, prepares the data folder, registers the operator files, stores
 * and progress writer as singletons, and maps the endpoints. The singletons share one SqliteFile
 * and one clock.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Numbloom.Services.Analytics;
using Numbloom.Services.Identity;
using Numbloom.Services.Progress;
using Numbloom.Services.RemoteConfig;
using Numbloom.Services.Status;
using Numbloom.Services.Storage;
using Numbloom.Services.Vpn;

namespace Numbloom.Services;

/// <summary>Builds the services server: remote configuration, analytics events, identity and segments, the VPN check, progress reports and the status page.</summary>
public static class ServicesServer
{
    /// <summary>
    /// Short command line switches and the configuration keys they set: "--data X" has the effect
    /// of "--Services:DataFolder=X".
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--data"] = "Services:DataFolder",
        ["--remote-config"] = "Services:RemoteConfigFile",
    };

    /// <summary>The server as the program runs it: appsettings.json, then the environment, then the command line.</summary>
    public static WebApplication Create(string[] args)
    {
        // The content root is the program's own folder, so appsettings.json is found whatever the
        // working directory is.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Added after the builder's own sources, because the last source wins; the builder reads
        // the same arguments but does not know the short switches.
        builder.Configuration.AddCommandLine(args, Switches);
        var settings = builder.Configuration.GetSection("Services");
        var dataFolder = settings["DataFolder"];
        // Made only to read the default values, so they are written in one place; its empty data
        // folder is not used.
        var defaults = new ServicesOptions { DataFolder = "" };
        // A setting that is absent falls back to its default, while one that cannot be converted
        // throws and ends the start. The batch window is given in milliseconds here, so 5 means 5
        // ms. The clock and the logger provider cannot be set by configuration.
        var options = new ServicesOptions
        {
            DataFolder = string.IsNullOrWhiteSpace(dataFolder) ? DataFolder.Default() : dataFolder,
            RemoteConfigFile = settings["RemoteConfigFile"],
            TitleId = settings["TitleId"],
            TicketLifetime = settings.GetValue("TicketLifetime", defaults.TicketLifetime),
            ProgressBatchRows = settings.GetValue("ProgressBatchRows", defaults.ProgressBatchRows),
            ProgressBatchWindow = TimeSpan.FromMilliseconds(
                settings.GetValue("ProgressBatchMilliseconds", defaults.ProgressBatchWindow.TotalMilliseconds)),
            ProgressQueueCapacity = settings.GetValue("ProgressQueueCapacity", defaults.ProgressQueueCapacity),
        };
        return Build(builder, options);
    }

    /// <summary>Starts the server in this process on <see cref="ServicesOptions.Urls"/> (a free loopback port unless told otherwise).</summary>
    public static async Task<RunningServices> StartAsync(ServicesOptions options, CancellationToken cancellation = default)
    {
        // The address travels as a command line argument, which outranks addresses from the
        // environment or appsettings.json.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = ["--urls", options.Urls],
            ContentRootPath = AppContext.BaseDirectory,
        });
        var app = Build(builder, options);
        try
        {
            await app.StartAsync(cancellation);
        }
        catch
        {
            // The caller gets no RunningServices to dispose when the start fails, so the
            // application is released here.
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServices(app, new Uri(address.TrimEnd('/') + "/"));
    }

    private static WebApplication Build(WebApplicationBuilder builder, ServicesOptions options)
    {
        if (options.LoggerProvider is { } provider)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(provider);
        }

        // Checked before the folder is made, so refused options leave nothing on the disk.
        Check(options);
        DataFolder.Ensure(Path.GetFullPath(options.DataFolder));
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(options.Time);
        // This factory and those below run when the service is first asked for, not here.
        builder.Services.AddSingleton(services => RemoteConfigFile.Open(
            options.RemoteConfigPath, options.Time, Logger(services, "RemoteConfig")));
        builder.Services.AddSingleton(services => SegmentRulesFile.Open(
            options.SegmentRulesPath, options.Time, Logger(services, "Identity")));
        builder.Services.AddSingleton(services => VpnRuleFile.Open(
            options.VpnRulePath, options.Time, Logger(services, "Vpn")));
        // Every store sits on the one database file; moving to another database swaps these classes.
        builder.Services.AddSingleton(_ => new SqliteFile(options.DatabasePath));
        builder.Services.AddSingleton<IEventStore, SqliteEventStore>();
        builder.Services.AddSingleton<IIdentityStore, SqliteIdentityStore>();
        builder.Services.AddSingleton<IVpnCheckStore, SqliteVpnCheckStore>();
        builder.Services.AddSingleton<IProgressStore, SqliteProgressStore>();
        builder.Services.AddSingleton<ProgressWriter>();
        // The hosted service must be the same object the endpoints get. A second instance would
        // run its loop on its own queue, and requests queued in the first would wait without an
        // answer.
        builder.Services.AddHostedService(services => services.GetRequiredService<ProgressWriter>());
        builder.Services.AddSingleton<StatusPage>();

        var app = builder.Build();
        // The sample files, the database and the start time are made now, not on the first request.
        app.Services.GetRequiredService<StatusPage>();
        if (string.IsNullOrEmpty(options.TitleId))
            app.Logger.LogInformation("No title id is set (Services:TitleId): logins for any title are taken");

        RemoteConfigEndpoints.Map(app);
        AnalyticsEndpoints.Map(app);
        IdentityEndpoints.Map(app);
        VpnEndpoints.Map(app);
        ProgressEndpoints.Map(app);
        StatusEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// The group ends the log category, as in "Numbloom.Services.Vpn", so levels can be set for
    /// each group.
    /// </summary>
    private static ILogger Logger(IServiceProvider services, string group) =>
        services.GetRequiredService<ILoggerFactory>().CreateLogger("Numbloom.Services." + group);

    /// <summary>
    /// Throws on the first bad value. The batch rows and queue capacity are not looked at, since
    /// ProgressWriter raises them to at least 1. A window of zero is allowed: a batch then takes
    /// what is already queued and waits for nothing.
    /// </summary>
    private static void Check(ServicesOptions options)
    {
        if (!string.IsNullOrEmpty(options.TitleId) && !TitleIds.IsWellFormed(options.TitleId))
            throw new InvalidOperationException($"Services:TitleId \"{options.TitleId}\" is not five hexadecimal characters");
        if (options.TicketLifetime <= TimeSpan.Zero)
            throw new InvalidOperationException("Services:TicketLifetime must be longer than zero");
        if (options.ProgressBatchWindow < TimeSpan.Zero)
            throw new InvalidOperationException("Services:ProgressBatchMilliseconds may not be negative");
    }
}
