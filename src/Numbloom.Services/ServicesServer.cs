using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Numbloom.Services.Analytics;
using Numbloom.Services.RemoteConfig;
using Numbloom.Services.Status;

namespace Numbloom.Services;

/// <summary>Builds the services server: remote configuration, analytics events and the status page.</summary>
public static class ServicesServer
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--data"] = "Services:DataFolder",
        ["--remote-config"] = "Services:RemoteConfigFile",
    };

    /// <summary>The server as the program runs it: appsettings.json, then the environment, then the command line.</summary>
    public static WebApplication Create(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, Switches);
        var dataFolder = builder.Configuration["Services:DataFolder"];
        var options = new ServicesOptions
        {
            DataFolder = string.IsNullOrWhiteSpace(dataFolder) ? DataFolder.Default() : dataFolder,
            RemoteConfigFile = builder.Configuration["Services:RemoteConfigFile"],
        };
        return Build(builder, options);
    }

    /// <summary>Starts the server in this process on <see cref="ServicesOptions.Urls"/> (a free loopback port unless told otherwise).</summary>
    public static async Task<RunningServices> StartAsync(ServicesOptions options, CancellationToken cancellation = default)
    {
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

        DataFolder.Ensure(Path.GetFullPath(options.DataFolder));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(services => new RemoteConfigFile(
            options.RemoteConfigPath, services.GetRequiredService<TimeProvider>(), services.GetRequiredService<ILogger<RemoteConfigFile>>()));
        builder.Services.AddSingleton<IEventStore>(_ => new SqliteEventStore(options.DatabasePath));
        builder.Services.AddSingleton<StatusPage>();

        var app = builder.Build();
        // The sample file, the database and the start time are made now, not on the first request.
        app.Services.GetRequiredService<StatusPage>();

        RemoteConfigEndpoints.Map(app);
        AnalyticsEndpoints.Map(app);
        StatusEndpoints.Map(app);
        return app;
    }
}
