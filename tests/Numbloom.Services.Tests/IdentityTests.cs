/*
 * Tests login by custom id, the tickets a login gives out, and the player segments that a ticket
 * opens. A test logs in first, since segments are answered only for a valid ticket, and then
 * checks the reply, the database rows or both. Tests about age pass a ManualClock to the server
 * and move it by hand, so ticket expiry and account tenure are met to the second without waiting.
 * Tests about segment rules rewrite the rules file under a running server and ask again with the
 * ticket they already hold.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Numbloom.Services.Tests;

public sealed class IdentityTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Takes the unfinished request so that it can also dispose the response once the body is read.
    /// The JsonDocument is left undisposed because the returned element reads from its memory. The
    /// raw body goes along for checks on the exact text, and a reply that is not JSON throws here.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Reply, string Body)> ReadAsync(Task<HttpResponseMessage> sent)
    {
        using var response = await sent;
        var body = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonDocument.Parse(body).RootElement, body);
    }

    [Fact]
    public async Task A_fresh_id_logs_in_and_gets_its_segments_by_a_ticket_kept_only_as_a_hash()
    {
        await using var server = await ServerUnderTest.StartAsync(titleId: "4B7D2");

        var (status, first, body) = await ReadAsync(server.LoginAsync("38400000-8cf0-11bd-b23e-10b96e40000d"));
        // With account creation turned off, this login can succeed only by finding the account
        // that the first one stored.
        var (_, again, _) = await ReadAsync(server.LoginAsync("38400000-8cf0-11bd-b23e-10b96e40000d", createAccount: "false"));

        Assert.Equal(HttpStatusCode.OK, status);
        // The game looks for this very text, without blanks.
        Assert.StartsWith("{\"code\":200,\"status\":\"OK\",\"data\":{", body);
        var data = first.GetProperty("data");
        var ticket = data.GetProperty("SessionTicket").GetString()!;
        // Unpadded base64url needs 43 characters for 32 bytes, as 42 characters carry only 252 of
        // the 256 bits.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", ticket);
        Assert.True(data.GetProperty("NewlyCreated").GetBoolean());
        Assert.False(again.GetProperty("data").GetProperty("NewlyCreated").GetBoolean());
        Assert.Equal(data.GetProperty("PlayFabId").GetString(), again.GetProperty("data").GetProperty("PlayFabId").GetString());
        Assert.NotEqual(ticket, again.GetProperty("data").GetProperty("SessionTicket").GetString());

        var (segmentsStatus, segments, segmentsBody) = await ReadAsync(server.SegmentsAsync(ticket));
        Assert.Equal(HttpStatusCode.OK, segmentsStatus);
        Assert.Contains("\"code\":200", segmentsBody);
        // Raw text is compared, so the order of segments and fields and the absence of blanks
        // count too. The account was made moments ago, which puts it in the "new" tenure.
        Assert.Equal(
            """[{"Id":"all","Name":"All Players","ABTestParent":""},{"Id":"new","Name":"tenure - new","ABTestParent":""}]""",
            segments.GetProperty("data").GetProperty("Segments").GetRawText());

        // Both logins left a row, and each hash is 32 long; the filter would drop a row that held
        // the 43-character ticket itself.
        Assert.Equal([["2"]], server.Rows("SELECT COUNT(*) FROM tickets WHERE length(hash) = 32"));
        await using (var database = File.OpenRead(Path.Combine(server.DataFolder, "events.db")))
        {
            using var copy = new MemoryStream();
            await database.CopyToAsync(copy);
            // Decoding as ASCII turns other bytes into question marks, which no ticket contains,
            // so binary pages cannot disturb the search for the ticket's plain text.
            Assert.DoesNotContain(ticket, Encoding.ASCII.GetString(copy.ToArray()));
        }
    }

    /// <summary>
    /// Leaving out CreateAccount counts as false, so an unknown id is not found in either of the
    /// first two cases. 1A2B3 has the form of a title id but is not this server's, while the four
    /// characters of 4B7D are refused as a malformed parameter. A CustomId given twice is refused
    /// rather than one of the two being picked.
    /// </summary>
    [Theory]
    [InlineData("CreateAccount=false&CustomId=unknown&TitleId=4B7D2", "AccountNotFound")]
    [InlineData("CustomId=unknown&TitleId=4B7D2", "AccountNotFound")]
    [InlineData("CreateAccount=true&CustomId=a&TitleId=1A2B3", "InvalidTitleId")]
    [InlineData("CreateAccount=true&CustomId=a&TitleId=4B7D", "InvalidParams")]
    [InlineData("CreateAccount=true&CustomId=a", "InvalidParams")]
    [InlineData("CreateAccount=true&TitleId=4B7D2", "InvalidParams")]
    [InlineData("CreateAccount=true&CustomId=a&CustomId=b&TitleId=4B7D2", "InvalidParams")]
    public async Task A_login_that_cannot_be_served_is_refused_and_makes_no_account(string query, string error)
    {
        await using var server = await ServerUnderTest.StartAsync(titleId: "4B7D2");

        var (status, reply, body) = await ReadAsync(server.Client.PostAsync("Client/LoginWithCustomID?" + query, null));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(400, reply.GetProperty("code").GetInt32());
        Assert.Equal(error, reply.GetProperty("error").GetString());
        Assert.DoesNotContain("\"code\":200", body);
        Assert.Equal([["0"]], server.Rows("SELECT COUNT(*) FROM accounts"));
    }

    [Fact]
    public async Task A_title_of_another_case_is_the_same_title()
    {
        await using var server = await ServerUnderTest.StartAsync(titleId: "4B7D2");

        var (status, _, _) = await ReadAsync(server.LoginAsync("a", title: "4b7d2"));

        Assert.Equal(HttpStatusCode.OK, status);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with the ticket to send. Null and the empty
    /// string are separate cases: no header at all, and a header without content.
    /// </summary>
    public static TheoryData<string, string?> BadTickets => new()
    {
        { "no header", null },
        { "empty", "" },
        { "not a ticket", "ticket" },
        { "never given", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" },
        { "with a blank", "AAAAAAAAAAAAAAAAAAAAA AAAAAAAAAAAAAAAAAAAAA" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public async Task A_missing_or_wrong_ticket_is_refused(string what, string? ticket)
    {
        await using var server = await ServerUnderTest.StartAsync();
        // One account and one live ticket exist before the bad one is tried, so the refusal cannot
        // come merely from an empty table.
        await server.TicketAsync("a");

        var (status, reply, body) = await ReadAsync(server.SegmentsAsync(ticket));

        // Assert.True is used for its message argument: a failure then names the row of BadTickets
        // that caused it.
        Assert.True(status == HttpStatusCode.Unauthorized, what);
        Assert.Equal(401, reply.GetProperty("code").GetInt32());
        Assert.Equal("NotAuthenticated", reply.GetProperty("error").GetString());
        Assert.DoesNotContain("\"code\":200", body);
    }

    [Fact]
    public async Task A_ticket_holds_for_24_hours_and_not_a_moment_longer()
    {
        var clock = new ManualClock(Start);
        await using var server = await ServerUnderTest.StartAsync(time: clock);
        var ticket = await server.TicketAsync("a");

        // The ticket is tried at 23:59:59 of age and again at 24:00:00, where it must already be
        // refused. This second try has to come before the fresh login, because a login deletes
        // expired tickets; that is also why one row is left at the end, not two.
        clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        var (before, _, _) = await ReadAsync(server.SegmentsAsync(ticket));
        clock.Advance(TimeSpan.FromSeconds(1));
        var (after, reply, _) = await ReadAsync(server.SegmentsAsync(ticket));
        var fresh = await server.TicketAsync("a");

        Assert.Equal(HttpStatusCode.OK, before);
        Assert.Equal(HttpStatusCode.Unauthorized, after);
        Assert.Contains("expired", reply.GetProperty("errorMessage").GetString());
        Assert.Equal(HttpStatusCode.OK, (await ReadAsync(server.SegmentsAsync(fresh))).Status);
        // A login clears the tickets that ran out.
        Assert.Equal([["1"]], server.Rows("SELECT COUNT(*) FROM tickets"));
    }

    [Fact]
    public async Task Segments_follow_the_whole_days_since_the_first_login()
    {
        var clock = new ManualClock(Start);
        await using var server = await ServerUnderTest.StartAsync(time: clock);
        await server.TicketAsync("a");

        (TimeSpan After, string[] Segments)[] days =
        [
            (TimeSpan.Zero, ["All Players", "tenure - new"]),
            (TimeSpan.FromDays(2) - TimeSpan.FromSeconds(1), ["All Players", "tenure - new"]),
            (TimeSpan.FromDays(2), ["All Players", "tenure - regular"]),
            (TimeSpan.FromDays(14) - TimeSpan.FromSeconds(1), ["All Players", "tenure - regular"]),
            (TimeSpan.FromDays(14), ["All Players", "tenure - veteran"]),
            (TimeSpan.FromDays(400), ["All Players", "tenure - veteran"]),
        ];
        // The table gives times since the first login, but Advance takes a step, so the time
        // already passed is subtracted: from one second short of day 2 to day 2 the clock moves
        // one second. The rows must therefore stay in ascending order. Each round logs in anew
        // because a ticket lasts only 24 hours.
        var elapsed = TimeSpan.Zero;
        foreach (var (after, segments) in days)
        {
            clock.Advance(after - elapsed);
            elapsed = after;
            // A later login does not move the first one.
            Assert.Equal(segments, await server.SegmentNamesAsync(await server.TicketAsync("a")));
        }
    }

    [Fact]
    public async Task Changed_rules_apply_to_the_next_request()
    {
        await using var server = await ServerUnderTest.StartAsync(segments: """{"segments":[{"name":"everyone"}]}""");
        var ticket = await server.TicketAsync("a");
        Assert.Equal(["everyone"], await server.SegmentNamesAsync(ticket));

        // The new rules must be read although they open with a comment line. "later" asks for 3
        // days, so an account made just now does not get it, and the answer under the old ticket
        // shows that no new login is needed.
        await File.WriteAllTextAsync(server.SegmentRulesPath, """
            // the operator's comment
            {"segments":[{"name":"cohort - b", "id":"b", "abTestParent":"cohort"}, {"name":"later", "minDays":3}]}
            """);

        Assert.Equal(["cohort - b"], await server.SegmentNamesAsync(ticket));
    }

    [Theory]
    [InlineData("""{"segments":[{"name":"a|b"}]}""", "segment 1: \"name\" must be a non-empty string without \"|\"")]
    [InlineData("""{"segments":[{"name":"a"},{"name":"a"}]}""", "segment 2: the name \"a\" appears twice")]
    [InlineData("""{"segments":[{"name":"a","maxDay":3}]}""", "segment 1: unknown field \"maxDay\"")]
    [InlineData("""{"segments":[{"name":"a","minDays":5,"maxDays":3}]}""", "segment 1: \"maxDays\" is below \"minDays\"")]
    [InlineData("""{"segments":[{"name":"a","minDays":-1}]}""", "segment 1: \"minDays\" and \"maxDays\" must be whole numbers")]
    [InlineData("""{"segments":[{"name":"a","id":""}]}""", "segment 1: \"id\" must be a non-empty string")]
    [InlineData("""[{"name":"a"}]""", "the top level must be an object with a \"segments\" array")]
    public async Task Broken_rules_keep_the_last_good_ones_with_a_warning(string broken, string problem)
    {
        await using var server = await ServerUnderTest.StartAsync(segments: """{"segments":[{"name":"everyone"}]}""");
        var ticket = await server.TicketAsync("a");

        // Each broken text must be refused as a whole, even where its first segment is good, as
        // with the doubled name "a". Segments are numbered from 1 in the warning, which must also
        // name the rules file.
        await File.WriteAllTextAsync(server.SegmentRulesPath, broken);

        Assert.Equal(["everyone"], await server.SegmentNamesAsync(ticket));
        Assert.Contains(server.Log.Warnings, w => w.Contains(server.SegmentRulesPath) && w.Contains(problem));
    }

    [Fact]
    public async Task First_logins_of_one_install_at_once_make_one_account()
    {
        await using var server = await ServerUnderTest.StartAsync();

        // WhenAll runs through the lazy sequence and so starts all 16 logins before waiting for
        // any. They race to create the same account: one may report it as new, the others must
        // find it and return the same id, and each still gets a ticket of its own.
        var replies = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => ReadAsync(server.LoginAsync("same"))));

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        Assert.Single(replies, r => r.Reply.GetProperty("data").GetProperty("NewlyCreated").GetBoolean());
        Assert.Single(replies.Select(r => r.Reply.GetProperty("data").GetProperty("PlayFabId").GetString()).Distinct());
        Assert.Equal([["1", "16"]], server.Rows("SELECT (SELECT COUNT(*) FROM accounts), (SELECT COUNT(*) FROM tickets)"));
    }
}
