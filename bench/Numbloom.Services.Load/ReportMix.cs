using System.Globalization;

namespace Numbloom.Services.Load;

/// <summary>
/// Reports as the game sends them, from a crowd of installs: mostly a merge's bundled score
/// (1 to 11 merges in a cooldown), then the run model's single point every 30 seconds, and now and
/// then a login.
/// </summary>
internal sealed class ReportMix(int players)
{
    private const string Game = "com.quillfen.numbloom";

    private readonly string[] _installs = [.. Enumerable.Range(0, players).Select(_ => Guid.NewGuid().ToString())];

    public string Next(Random random)
    {
        var install = _installs[random.Next(_installs.Length)];
        var roll = random.Next(100);
        var parameters = roll switch
        {
            < 70 => "&score=" + (1 + random.Next(11)).ToString(CultureInfo.InvariantCulture) + "&is_new_record=True",
            < 99 => "&score=1&is_new_record=True",
            _ => "&type=fb_login&is_new_record=True",
        };
        return "games/progress?game_id=" + Game + "&gaid=" + install + parameters;
    }
}
