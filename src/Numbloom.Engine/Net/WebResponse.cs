using System.Net.Http.Headers;
using System.Text;

namespace Numbloom.Engine;

public sealed record WebResponse(long StatusCode, string Text, string? Error);
