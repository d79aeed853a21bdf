using System.Text;
using System.Text.Json;

namespace Moonvell.Cloud.Documents;

/// <summary>Checks that bytes are one strict JSON value in UTF-8, without building a tree.</summary>
public static class JsonText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text, or none when the bytes are not valid JSON.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            while (reader.Read()) { }
            return StrictUtf8.GetString(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
