/*
 * Serves the two calls a game client makes: a login that trades a custom id for a ticket, and a
 * segments call that trades the ticket for the rules its account matches. Login hands the store
 * only the ticket's hash, so the segments call hashes the header the same way to find the owner.
 * Both check their input before touching the store and answer through IdentityReplies.
 */
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.Identity;

/// <summary>
/// POST /Client/LoginWithCustomID?CreateAccount=true&amp;CustomId=...&amp;TitleId=... gives a session ticket;
/// POST /Client/GetPlayerSegments with that ticket in "X-Authorization" gives the player's segments.
/// Both ignore the body.
/// </summary>
internal static class IdentityEndpoints
{
    public const int MaxCustomIdLength = 100;

    /// <summary>
    /// Handler arguments other than the request and cancellation come from the app's services, so
    /// the store, options, clock and rules file must be registered.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapPost("/Client/LoginWithCustomID", LoginAsync);
        app.MapPost("/Client/GetPlayerSegments", SegmentsAsync);
    }

    private static async Task<IResult> LoginAsync(HttpRequest request, IIdentityStore store, ServicesOptions options, TimeProvider time, CancellationToken cancellation)
    {
        var query = request.Query;
        if (RequestValues.Single(query["TitleId"]) is not { } title || !TitleIds.IsWellFormed(title))
            return InvalidParams("TitleId must be five hexadecimal characters");
        if (!TitleIds.IsServed(title, options.TitleId))
            return IdentityReplies.Refused(StatusCodes.Status400BadRequest, "InvalidTitleId", "this server does not serve title " + title);
        if (RequestValues.Single(query["CustomId"]) is not { Length: > 0 and <= MaxCustomIdLength } customId)
            return InvalidParams($"CustomId must be 1 to {MaxCustomIdLength} characters");
        // A missing flag, or a value other than "true" in any letter case, means log in only; "1"
        // does not create an account.
        var create = RequestValues.Single(query["CreateAccount"]) is { } flag && flag.Equals("true", StringComparison.OrdinalIgnoreCase);

        var now = time.GetUtcNow();
        var ticket = SessionTicket.New();
        var login = await store.LoginAsync(customId, create, SessionTicket.Hash(ticket), now, now + options.TicketLifetime, cancellation);
        if (login is null)
            return IdentityReplies.Refused(StatusCodes.Status400BadRequest, "AccountNotFound", "no account has this CustomId and CreateAccount is not true");
        return IdentityReplies.Ok(new TicketData(ticket, login.Account.AccountId, login.NewlyCreated));
    }

    private static async Task<IResult> SegmentsAsync(HttpRequest request, IIdentityStore store, OperatorFile<SegmentRules> rules, TimeProvider time, CancellationToken cancellation)
    {
        if (RequestValues.Single(request.Headers["X-Authorization"]) is not { Length: > 0 } ticket)
            return NotAuthenticated("no session ticket in X-Authorization");
        var owner = SessionTicket.IsWellFormed(ticket) ? await store.FindTicketAsync(SessionTicket.Hash(ticket), cancellation) : null;
        if (owner is null)
            return NotAuthenticated("the session ticket is not valid");
        var now = time.GetUtcNow();
        // The end is exclusive: a ticket that expires at 12:00 is refused at 12:00 sharp. The
        // store returns expired owners too, so they are turned away here.
        if (owner.Expires <= now)
            return NotAuthenticated("the session ticket has expired; log in again");

        // Comes after the expiry check, so a refused call leaves last_seen alone.
        await store.MarkSeenAsync(owner.Account.CustomId, now, cancellation);
        // Reading Current picks up an edited file first. An account first seen 50 hours ago is on
        // day 2: a rule for days 0 to 2 holds, one from day 3 does not.
        var segments = rules.Current.Value.For(owner.Account, now).Select(rule => new SegmentData(rule.Id, rule.Name, rule.ABTestParent)).ToList();
        return IdentityReplies.Ok(new SegmentsData(segments));
    }

    private static IResult InvalidParams(string message) => IdentityReplies.Refused(StatusCodes.Status400BadRequest, "InvalidParams", message);

    private static IResult NotAuthenticated(string message) => IdentityReplies.Refused(StatusCodes.Status401Unauthorized, "NotAuthenticated", message);
}
