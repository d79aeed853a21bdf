/*
 * Holds JsonText.IsValid to the verdict of Utf8JsonReader, asked through ReferenceAccepts. A table
 * of small texts pins down the grammar and the nesting limit, a few byte sequences cover broken
 * UTF-8, and a loop over randomly damaged documents looks for inputs where the two disagree. The
 * table test checks both against the written answer, while the random test knows no right answer
 * and only compares the two.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Moonvell.Cloud.Documents;

namespace Moonvell.Tests.Documents;

// The framework's strict reader is the reference: a stored document must be exactly what it would accept.
public class JsonTextTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { "", false },
        { " \n\t\r ", false },
        { "\uFEFF{}", false },
        { "0", true },
        { "-0", true },
        { "-", false },
        { "01", false },
        { "1.", false },
        { ".5", false },
        { "1.5e", false },
        { "1e+", false },
        { "-12.50E-3", true },
        { "+1", false },
        { "true", true },
        { "tru", false },
        { "nulls", false },
        { "  false \n", true },
        { "\"\"", true },
        { "\"tab\tinside\"", false },
        { "\"\\u00e9\\n\\/\\\\\\\"\"", true },
        { "\"\\uD800\"", true },
        { "\"\\u12\"", false },
        { "\"\\x\"", false },
        { "\"unterminated", false },
        { "\"ends on a backslash\\", false },
        { "[]", true },
        { "{}", true },
        { "[1,]", false },
        { "[,1]", false },
        { "{\"a\":1,}", false },
        { "{\"a\"}", false },
        { "{\"a\" : [ {}, [], \"b\", 2 ] , \"c\" : { \"d\" : null } }", true },
        { "{1:2}", false },
        { "[1 2]", false },
        { "[1}", false },
        { "{\"a\":1]", false },
        { "{} {}", false },
        { "[]x", false },
        { "// note\n{}", false },
        { "{'a':1}", false },
        { new string('[', 64) + new string(']', 64), true },
        { new string('[', 65) + new string(']', 65), false },
        { string.Concat(Enumerable.Repeat("{\"a\":", 64)) + "1" + new string('}', 64), true },
        { string.Concat(Enumerable.Repeat("{\"a\":", 65)) + "1" + new string('}', 65), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AcceptsExactlyOneStrictJsonValue(string text, bool valid)
    {
        var bytes = Encoding.UTF8.GetBytes(text);

        // Checked first, so a wrong row in the table fails here and is not mistaken for a fault in
        // JsonText.
        Assert.Equal(valid, ReferenceAccepts(bytes));
        Assert.Equal(valid, JsonText.IsValid(bytes));
    }

    [Fact]
    public void RefusesBytesThatAreNotUtf8EvenInsideAString()
    {
        // 0xC3 opens a two-byte character, but 0x28 cannot continue one.
        Assert.False(JsonText.IsValid([(byte)'"', 0xC3, 0x28, (byte)'"']));
        // These three bytes would spell the surrogate U+D800, which UTF-8 forbids, although the
        // same value written as an escape is accepted in the table.
        Assert.False(JsonText.IsValid([(byte)'"', 0xED, 0xA0, 0x80, (byte)'"']));
        Assert.True(JsonText.IsValid("\"é ✓ 🌙\""u8));
    }

    // Damaged copies of an indented document: cut, and with bytes dropped, added or changed.
    [Fact]
    public void AgreesWithTheReferenceOnDamagedDocuments()
    {
        var document = Encoding.UTF8.GetBytes("""
            {"StoryPoints": 42, "Ratio": -0.5e+3, "Name": "Mia \u00e9\n",
                      "Lists": [[{"id": 0, "done": true},           {"id": 10, "done": false}], []],
             "Profiles": [{"nameIndex": 4, "toy": null, "note": "a \"quoted\"          \\ word"}], "Empty": {}}
            """);
        // Mostly characters that mean something in JSON, so a change often leaves a text that is
        // nearly valid; the control character U+0001 is allowed nowhere unescaped.
        var alphabet = "{}[]\":,.-+eE0123456789tfnul\\/ \n\t\u0001x'"u8.ToArray();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(27);
        var disagreements = new List<string>();
        for (var i = 0; i < 20_000; i++)
        {
            var bytes = document.ToList();
            // The upper bound is exclusive: one to three changes, each made on the result of the
            // one before.
            for (var change = random.Next(1, 4); change > 0; change--)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(3))
                {
                    case 0: bytes.RemoveAt(at); break;
                    case 1: bytes.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    default: bytes[at] = alphabet[random.Next(alphabet.Length)]; break;
                }
            }
            // About one round in four keeps only a prefix, from nothing up to the whole text; the
            // + 1 makes the full length possible.
            var damaged = bytes.Take(random.Next(4) == 0 ? random.Next(bytes.Count + 1) : bytes.Count).ToArray();
            if (JsonText.IsValid(damaged) != ReferenceAccepts(damaged))
            {
                disagreements.Add(Encoding.UTF8.GetString(damaged));
            }
        }

        Assert.Empty(disagreements);
    }

    private static bool ReferenceAccepts(byte[] bytes)
    {
        // Utf8JsonReader does not check the bytes inside strings while it reads, so bad UTF-8 has
        // to be ruled out beforehand.
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }

        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = JsonText.MaxDepth });
            // Has to run to the end, because a missing bracket or trailing text only throws when
            // the reader gets there.
            while (reader.Read())
            {
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
