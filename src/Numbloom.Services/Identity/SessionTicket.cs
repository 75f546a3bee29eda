using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Numbloom.Services.Identity;

/// <summary>
/// Session tickets: 256 random bits, URL-safe. The store keeps only their SHA-256, so a copy of the
/// database logs no one in; a plain hash is enough because the ticket itself has full entropy.
/// </summary>
internal static class SessionTicket
{
    public const int Length = 43;

    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static bool IsWellFormed(string ticket) => ticket.Length == Length && Base64Url.IsValid(ticket);

    public static byte[] Hash(string ticket) => SHA256.HashData(Encoding.ASCII.GetBytes(ticket));
}
