using System.Text.Json;
using System.Text.Unicode;

namespace Moonvell.Cloud.Documents;

/// <summary>Checks that bytes are one strict JSON value in UTF-8, without building a tree or a string.</summary>
public static class JsonText
{
    public static bool IsValid(ReadOnlySpan<byte> bytes)
    {
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }

        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            while (reader.Read()) { }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
