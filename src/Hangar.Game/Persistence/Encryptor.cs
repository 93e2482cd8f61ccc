/*
 * Turns the progress record's JSON text into Base64 and back for the progress file.
 * PlayerProgressHelper takes an empty decoded text to mean an unreadable file, so malformed Base64
 * ends there rather than as an exception.
 */
using System.Text;

/// <summary>The progress file's text codec: Base64 of UTF-8. Failures give the empty text.</summary>
public static class Encryptor
{
    /// <summary>
    /// Built without throwing on invalid bytes, so bad UTF-8 inside valid Base64 decodes to
    /// replacement characters, not to the empty text.
    /// </summary>
    static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string EncryptBase64(string value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        try
        {
            return Convert.ToBase64String(s_utf8.GetBytes(value));
        }
        catch (Exception e) when (e is ArgumentException or EncoderFallbackException)
        {
            return "";
        }
    }

    public static string DecryptBase64(string value)
    {
        try
        {
            return s_utf8.GetString(Convert.FromBase64String(value));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or DecoderFallbackException)
        {
            return "";
        }
    }
}
