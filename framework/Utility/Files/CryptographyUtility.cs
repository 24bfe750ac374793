using System;
using System.Text;

namespace Velmora.Utility;

/// <summary>Digests for change detection (configuration and patch hashes), not for security.</summary>
public static class CryptographyUtility
{
    /// <summary>32 lower-case hexadecimal digits of the MD5 digest of the text's UTF-8 bytes.</summary>
    public static string MD5(string text) => MD5(Encoding.UTF8.GetBytes(text));

    public static string MD5(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
}
