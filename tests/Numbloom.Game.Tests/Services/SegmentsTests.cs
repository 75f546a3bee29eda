/*
 * Runs the segment lookup against a scripted network and checks both what is sent and what reaches
 * the placements. A lookup is a login with the advertising id, whose answer carries a ticket, then
 * a request for the segments with that ticket in a header. SegmentsWorld queues the advertising
 * ids and Start runs the first frame; later frames deliver the answers. The static helpers build
 * the two answer bodies and tell the requests apart.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The user-segment lookup: its two calls, the answers it acts on, its repeats, the placement, and a reset advertising id.</summary>
public sealed class SegmentsTests
{
    private const string LoginPath = "Client/LoginWithCustomID";
    private const string SegmentsPath = "Client/GetPlayerSegments";

    private static WebResponse Ok(string body) => new(200, body, null);

    private static string LoginBody(string ticket) =>
        $$$"""{"code":200,"status":"OK","data":{"SessionTicket":"{{{ticket}}}","PlayFabId":"P1","NewlyCreated":true}}""";

    private static string SegmentsBody(params string[] names) =>
        """{"code":200,"status":"OK","data":{"Segments":[""" + string.Join(",", names.Select(n => $$"""{"Id":"{{n}}","Name":"{{n}}","ABTestParent":""}""")) + "]}}";

    private static bool IsLogin(WebRequestData r) => r.Url.Contains(LoginPath, StringComparison.Ordinal);

    /// <summary>
    /// Null when the header is absent, as it is on the login request.
    /// </summary>
    private static string? TicketOf(WebRequestData r) => r.Headers.TryGetValue("X-Authorization", out var t) ? t : null;

    [Fact]
    public void A_lookup_logs_in_with_the_escaped_id_asks_with_the_ticket_and_hands_the_names_in_order_to_the_placements()
    {
        const string Ticket = "SECRET-TICKET-7f3a";
        // The id contains a space and the URL characters &, =, / and ?. Left unescaped, its
        // "&TitleId=0" would become a query parameter of its own.
        using var w = new SegmentsWorld(r => Ok(IsLogin(r) ? LoginBody(Ticket) : SegmentsBody("A", "X - 1")), null, GaidAnswer.Id("id with space&TitleId=0/?"));
        var segments = w.Start();
        // Nothing has been received yet, so even an empty name part, which any name contains,
        // finds no segment.
        Assert.False(segments.IsDataSet);
        Assert.False(segments.IsHasSegmentByNamePart(""));
        Assert.Null(segments.GetSegmentByNamePart(""));

        w.HostWorld.Step(3);

        var login = w.Web.Sent[0];
        Assert.Equal(SegmentsWorld.Host + LoginPath + "?CreateAccount=true&CustomId=id%20with%20space%26TitleId%3D0%2F%3F&TitleId=A0B1C", login.Url);
        Assert.Equal(("POST", "application/json", null), (login.Method, login.ContentType, TicketOf(login)));
        var ask = w.Web.Sent[1];
        Assert.Equal((SegmentsWorld.Host + SegmentsPath, "POST", "application/json", Ticket), (ask.Url, ask.Method, ask.ContentType, TicketOf(ask)));
        Assert.Equal(2, w.Web.Sent.Count);

        Assert.True(segments.IsDataSet);
        Assert.Equal("|A|X - 1", Placements.GetPlacementsCust());
        Assert.True(segments.IsHasSegmentByName("X - 1"));
        Assert.False(segments.IsHasSegmentByName("X"));
        Assert.True(segments.IsHasSegmentByNamePart(" - "));
        var x = segments.GetSegmentByNamePart("X")!;
        // A name splits at " - " into name and value: "X - 1" gives "X" and "1", while "A" has no
        // separator and gives an empty value.
        Assert.Equal(("X", "1", ""), (x.NameName(), x.NameValue(), segments.GetSegmentByNamePart("A")!.NameValue()));
        Assert.Contains("###UserSegment: === 1", w.Lines);

        Assert.Contains(w.Lines, l => l.StartsWith("###UserSegment: TICKET ", StringComparison.Ordinal));
        Assert.Contains(w.Lines, l => l.StartsWith("###UserSegment: Received: ", StringComparison.Ordinal) && l.Contains("X - 1", StringComparison.Ordinal));
        // The ticket is a credential: its step is logged above, but its text must not appear in
        // any line.
        Assert.DoesNotContain(w.Lines, l => l.Contains(Ticket, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row names the step that gets the bad answer. A space before the colon is valid JSON,
    /// yet it breaks the exact text "code":200 and the answer is dropped. Having that text is not
    /// sufficient either, as the body that is not JSON shows.
    /// </summary>
    public static TheoryData<string, WebResponse> Ignored() => new()
    {
        { "login", Ok("""{"code" :200,"status":"OK","data":{"SessionTicket":"T","PlayFabId":"P1"}}""") },
        { "login", new(400, """{"code":400,"status":"BadRequest","error":"InvalidParams"}""", "HTTP/1.1 400 Bad Request") },
        { "login", Ok("\"code\":200 but no JSON") },
        { "segments", Ok("""{"code" :200,"status":"OK","data":{"Segments":[{"Id":"a","Name":"A"}]}}""") },
        { "segments", new(401, """{"code":401,"status":"Unauthorized","error":"NotAuthenticated"}""", "HTTP/1.1 401 Unauthorized") },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void An_answer_without_the_exact_code_200_is_ignored_without_a_retry(string step, WebResponse answer)
    {
        using var w = new SegmentsWorld(r => IsLogin(r) ? step == "login" ? answer : Ok(LoginBody("T")) : answer, null, GaidAnswer.Id("gaid"));
        var segments = w.Start();
        // Ten seconds is well past the 3 second repeat used for network failures, so a retry would
        // appear in the list of requests.
        w.HostWorld.StepSeconds(10f);

        Assert.Equal(step == "login" ? [LoginPath] : [LoginPath, SegmentsPath], w.Web.Sent.Select(r => r.Url[SegmentsWorld.Host.Length..].Split('?')[0]));
        Assert.False(segments.IsDataSet);
        Assert.Equal("", Placements.GetPlacementsCust());
    }

    [Fact]
    public void A_network_failure_of_the_segments_step_repeats_that_step_with_the_same_ticket_every_three_seconds_not_the_login()
    {
        var failures = 2;
        // The countdown fails the first two segment requests (2, then 1) and answers the third.
        using var w = new SegmentsWorld(r => IsLogin(r) ? Ok(LoginBody("T-1")) : failures-- > 0 ? ScriptedWeb.Unreachable : Ok(SegmentsBody("A")),
            null, GaidAnswer.Id("gaid"));
        var segments = w.Start();
        w.HostWorld.Step(2);
        Assert.Equal(2, w.Web.Sent.Count);
        Assert.Contains("###UserSegment: Error while sending: Connection refused", w.Lines);
        Assert.Contains("###UserSegment: Repeat request in 3 sec...", w.Lines);

        // 2.9 seconds keeps the count at two, the login and the failed request. The next 0.2
        // crosses the 3 second mark and sends the third; a further 3.1 sends the fourth, which
        // succeeds.
        w.HostWorld.StepSeconds(2.9f);
        Assert.Equal(2, w.Web.Sent.Count);
        w.HostWorld.StepSeconds(0.2f);
        Assert.Equal(3, w.Web.Sent.Count);
        w.HostWorld.StepSeconds(3.1f);

        Assert.True(segments.IsDataSet);
        Assert.Single(w.Web.Sent, IsLogin);
        Assert.Equal(["T-1", "T-1", "T-1"], w.Web.Sent.Where(r => !IsLogin(r)).Select(TicketOf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_id_is_looked_up_afresh_and_nothing_of_the_old_ids_lookup_reaches_the_placements(bool oldLookupDone)
    {
        // Each id has its own account: the ticket names it, and its segment says which it is.
        using var w = new SegmentsWorld(r => Ok(IsLogin(r) ? LoginBody(r.Url.Contains("CustomId=old", StringComparison.Ordinal) ? "T-old" : "T-new")
            : SegmentsBody(TicketOf(r) == "T-old" ? "Old" : "New")), null, GaidAnswer.Id("old"), GaidAnswer.Id("new"));
        // Only one login is held. With true, the old lookup finishes and the new id's login waits;
        // with false, the old id's login is still unanswered when the reset comes.
        w.Web.Hold = r => r.Url.Contains(oldLookupDone ? "CustomId=new" : "CustomId=old", StringComparison.Ordinal);
        var segments = w.Start();
        w.HostWorld.Step(3);
        Assert.Equal(oldLookupDone ? "|Old" : "", Placements.GetPlacementsCust());

        GAIDGetter.ResetGaid();
        w.HostWorld.Step(3);
        if (oldLookupDone)
        {
            // The new id's login is still on its way: the old segments are gone already.
            Assert.False(segments.IsDataSet);
            Assert.Equal("", Placements.GetPlacementsCust());
        }
        // With false, this delivers the old login's answer after the reset, and it must lead
        // nowhere.
        w.Web.Release();
        w.HostWorld.Step(3);

        Assert.Equal("|New", Placements.GetPlacementsCust());
        Assert.Equal(["New"], segments.Segments.Select(s => s.Name));
        // The old ticket is used only if its lookup finished before the reset; a late old login
        // must not trigger a segments request.
        Assert.Equal(oldLookupDone, w.Web.Sent.Any(r => TicketOf(r) == "T-old"));
    }
}
