using System.Text.Json;
using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests.Analytics;

/// <summary>A headless game with the four analytics stand-ins writing to an event log in a temporary data folder.</summary>
internal sealed class AnalyticsRig : IDisposable
{
    public AnalyticsRig(Action<FirebaseAnalyticsStandIn>? tuneFirebase = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("pt-analytics-").FullName;
        Game = new GameHarness(beforeInstall: rt =>
        {
            var services = GameServices.For(rt);
            services.DataFolder = DataFolder;
            var log = new AnalyticsEventLog(DataFolder);
            Log = log;
            Firebase = new FirebaseAnalyticsStandIn(log) { DependencyLatency = TimeSpan.FromMilliseconds(20) };
            tuneFirebase?.Invoke(Firebase);
            services.AppMetrica = new AppMetricaStandIn(log);
            services.Firebase = Firebase;
            services.Adjust = new AdjustStandIn(log);
            services.GameAnalytics = new GameAnalyticsStandIn(log);
        });
        ThreadDispatcher.Initialize(Game.Runtime);
    }

    public string DataFolder { get; }
    public GameHarness Game { get; }
    public AnalyticsEventLog Log { get; private set; } = null!;
    public FirebaseAnalyticsStandIn Firebase { get; private set; } = null!;

    /// <summary>Starts the analytics back end and waits (wall clock) until it is ready.</summary>
    public void StartFirebase()
    {
        FirebaseManager.Initialize();
        Assert.True(Pump.Until(Game, () => FirebaseManager.hasInitialized), "the back end never became ready");
    }

    /// <summary>Every line of the event log file, parsed.</summary>
    public IReadOnlyList<JsonElement> Lines() =>
        AnalyticsEventLog.Read(Path.Combine(DataFolder, AnalyticsEventLog.FileName)).Select(d => d.RootElement).ToList();

    /// <summary>The lines of one service and call.</summary>
    public IReadOnlyList<JsonElement> Calls(string service, string call) =>
        Lines().Where(l => l.GetProperty("service").GetString() == service && l.GetProperty("call").GetString() == call).ToList();

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
