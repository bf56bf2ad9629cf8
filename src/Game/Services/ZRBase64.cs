/*
 * Turns text into reversed Base64 and back. Encrypt encodes UTF-8 bytes and then reverses the
 * characters; Decrypt undoes the steps in the opposite order. The failures they catch are logged
 * and give an empty string.
 */
using System.Text;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Game.Services;

/// <summary>Base64 text with the characters of the result in reverse order.</summary>
public static class ZRBase64
{
    public static string Encrypt(string plainText)
    {
        // "Hi" becomes "SGk=" and is returned as "=kGS".
        try { return Reverse(Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText))); }
        catch (Exception ex) when (ex is ArgumentException or EncoderFallbackException)
        {
            Log.Error("ZRBase64.Encrypt: " + ex.Message + "\nPlainText: " + plainText);
            return "";
        }
    }

    public static string Decrypt(string encodedText)
    {
        try
        {
            var bytes = Convert.FromBase64String(Reverse(encodedText));
            // The strict decoder throws on invalid UTF-8, which ends in the catch below instead of
            // yielding replacement characters.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or DecoderFallbackException)
        {
            Log.Error("ZRBase64.Decrypt: " + ex.Message + "\nEncodedText: " + encodedText);
            return "";
        }
    }

    public static string Reverse(string s)
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
