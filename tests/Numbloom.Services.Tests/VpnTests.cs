/*
 * Checks the VPN answer of a real server: what the rule file decides for an install and its "vd"
 * header, and what is stored in vpn_checks. CheckAsync sends the well-formed requests, while the
 * malformed ones are written out as paths. The database is read directly after the answer, so a
 * check must be in the file by the time its response arrives.
 */
using System.Net;

namespace Numbloom.Services.Tests;

public sealed class VpnTests
{
    /// <summary>
    /// A null vd sends no header at all, which is a case of its own beside "true" and "false".
    /// </summary>
    private static async Task<HttpResponseMessage> CheckAsync(ServerUnderTest server, string install, string? vd)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "c/s?package=com.quillfen.numbloom&gaid=" + Uri.EscapeDataString(install));
        if (vd is not null)
            request.Headers.TryAddWithoutValidation("vd", vd);
        return await server.Client.SendAsync(request);
    }

    private const string RefuseVpn = """{"refuseWhenVpn": true, "allowedInstalls": ["vouched"]}""";
    /// <summary>
    /// Without refuseWhenVpn only the listed installs are refused, so "plain" passes even with vd
    /// "true".
    /// </summary>
    private const string RefuseList = """{"refusedInstalls": ["banned"]}""";

    /// <summary>
    /// Only "false", in either casing here, counts as no VPN; a missing header or "maybe" is
    /// recorded as 1 and refused under RefuseVpn, unless the install is in allowedInstalls.
    /// </summary>
    [Theory]
    [InlineData(null, "plain", "true", true, true)]
    [InlineData(RefuseVpn, "plain", "true", false, true)]
    [InlineData(RefuseVpn, "plain", "false", true, false)]
    [InlineData(RefuseVpn, "plain", "False", true, false)]
    [InlineData(RefuseVpn, "plain", null, false, true)]
    [InlineData(RefuseVpn, "plain", "maybe", false, true)]
    [InlineData(RefuseVpn, "vouched", "true", true, true)]
    [InlineData(RefuseList, "banned", "false", false, false)]
    [InlineData(RefuseList, "plain", "true", true, true)]
    public async Task The_rule_answers_and_every_check_is_recorded(string? rule, string install, string? vd, bool valid, bool vpnRecorded)
    {
        await using var server = await ServerUnderTest.StartAsync(vpnRule: rule);

        using var response = await CheckAsync(server, install, vd);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(valid ? """{"isValidUser":true}""" : """{"isValidUser":false}""", await response.Content.ReadAsStringAsync());
        // Expects exactly one row, so a refused check is stored just like an accepted one.
        Assert.Equal([["com.quillfen.numbloom", install, vpnRecorded ? "1" : "0", valid ? "1" : "0"]],
            server.Rows("SELECT package, install, vd, is_valid_user FROM vpn_checks"));
    }

    [Fact]
    public async Task A_changed_rule_answers_the_next_check_and_a_broken_one_keeps_it()
    {
        await using var server = await ServerUnderTest.StartAsync();
        Assert.Contains("true", await (await CheckAsync(server, "a", "true")).Content.ReadAsStringAsync());

        // Written while the server runs: the very next check must follow it without a restart.
        await File.WriteAllTextAsync(server.VpnRulePath, RefuseVpn);
        Assert.Contains("false", await (await CheckAsync(server, "a", "true")).Content.ReadAsStringAsync());

        await File.WriteAllTextAsync(server.VpnRulePath, """{"refuseWhenVpn": "yes"}""");
        // Still "false", where the starting rule gave "true": the last good rule stays in force,
        // not the starting one.
        Assert.Contains("false", await (await CheckAsync(server, "a", "true")).Content.ReadAsStringAsync());
        Assert.Contains(server.Log.Warnings, w => w.Contains("\"refuseWhenVpn\" must be true or false"));
    }

    /// <summary>
    /// In turn: no gaid, no package, gaid given twice, and an empty package.
    /// </summary>
    [Theory]
    [InlineData("c/s?package=p")]
    [InlineData("c/s?gaid=g")]
    [InlineData("c/s?package=p&gaid=g&gaid=h")]
    [InlineData("c/s?package=&gaid=g")]
    public async Task A_check_without_its_ids_is_refused_and_not_recorded(string path)
    {
        await using var server = await ServerUnderTest.StartAsync();

        using var response = await server.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.DoesNotContain("isValidUser", await response.Content.ReadAsStringAsync());
        Assert.Equal([["0"]], server.Rows("SELECT COUNT(*) FROM vpn_checks"));
    }
}
