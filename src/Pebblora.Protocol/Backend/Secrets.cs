using System.Buffers.Text;
using System.Security.Cryptography;

namespace Pebblora.Protocol;

public static class Secrets
{
    /// <summary>256 bits from the system's secure source, as 43 characters that are safe in a header or a password.</summary>
    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
}
