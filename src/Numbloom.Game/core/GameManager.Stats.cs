using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The run's heartbeat to the stats server: one unit of score for each 30 seconds of play.</summary>
public sealed partial class GameManager
{
    /// <summary>Game seconds that must pass between two heartbeat reports.</summary>
    public const float StatsReportInterval = 30f;

    private float _lastStatsReport;

    /// <summary>Once a frame while a run is on: reports when more than <see cref="StatsReportInterval"/> game seconds have passed since the last report.</summary>
    public void ReportPlayTime()
    {
        if (Time.time - _lastStatsReport <= StatsReportInterval) return;
        _lastStatsReport = Time.time;
        NetworkStatsSender.Instance.SubmitScore(1, true);
    }
}
