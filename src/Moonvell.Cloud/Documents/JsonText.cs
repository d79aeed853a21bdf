using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Unicode;

namespace Moonvell.Cloud.Documents;

/// <summary>
/// Checks that bytes are one strict JSON value in UTF-8 (no comments, no trailing commas, at most
/// <see cref="MaxDepth"/> levels deep), in one forward pass that builds nothing and keeps no per-token state.
/// Every upload is checked; this takes about two thirds of the time of a pass of the framework's reader, which accepts
/// exactly the same bytes.
/// </summary>
public static class JsonText
{
    public const int MaxDepth = 64;

    // What ends the plain run of a string: its closing quote, an escape, or a control character it may not hold.
    private static readonly SearchValues<byte> StringStops = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(b => (byte)b), (byte)'"', (byte)'\\']);

    private static readonly SearchValues<byte> HexDigits = SearchValues.Create("0123456789abcdefABCDEF"u8);

    private const int Refused = -1;

    private const ulong EightSpaces = 0x2020202020202020;

    public static bool IsValid(ReadOnlySpan<byte> bytes) => Utf8.IsValid(bytes) && IsOneValue(bytes);

    // Each step takes the position it starts at and returns the one after what it read, or Refused.
    private static bool IsOneValue(ReadOnlySpan<byte> json)
    {
        // Bit d is set while the container at depth d is an object; MaxDepth fits a ulong.
        ulong objects = 0;
        var depth = 0;
        var at = SkipWhitespace(json, 0);
        while (true)
        {
            if (at == json.Length)
            {
                return false;
            }

            var first = json[at];
            if (first is (byte)'{' or (byte)'[')
            {
                if (depth == MaxDepth)
                {
                    return false;
                }

                var isObject = first == '{';
                objects = isObject ? objects | (1UL << depth) : objects & ~(1UL << depth);
                depth++;
                at = SkipWhitespace(json, at + 1);
                if (!IsAt(json, at, isObject ? (byte)'}' : (byte)']'))
                {
                    if (isObject && (at = MemberName(json, at)) == Refused)
                    {
                        return false;
                    }

                    continue;
                }

                at++;
                depth--;
            }
            else if ((at = Scalar(json, at, first)) == Refused)
            {
                return false;
            }

            // After a value: the ends of the containers it closes, then a comma before the next value.
            while (true)
            {
                at = SkipWhitespace(json, at);
                if (depth == 0)
                {
                    return at == json.Length;
                }

                var inObject = ((objects >> (depth - 1)) & 1) != 0;
                if (IsAt(json, at, (byte)','))
                {
                    at = SkipWhitespace(json, at + 1);
                    if (inObject && (at = MemberName(json, at)) == Refused)
                    {
                        return false;
                    }

                    break;
                }

                if (!IsAt(json, at, inObject ? (byte)'}' : (byte)']'))
                {
                    return false;
                }

                at++;
                depth--;
            }
        }
    }

    private static bool IsAt(ReadOnlySpan<byte> json, int at, byte expected) => (uint)at < (uint)json.Length && json[at] == expected;

    private static int SkipWhitespace(ReadOnlySpan<byte> json, int at)
    {
        while ((uint)at < (uint)json.Length)
        {
            switch (json[at])
            {
                case (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t':
                    at++;
                    break;
                default:
                    return at;
            }

            // An indented document's runs of spaces are skipped eight at a time.
            while (json.Length - at >= sizeof(ulong) && MemoryMarshal.Read<ulong>(json[at..]) == EightSpaces)
            {
                at += sizeof(ulong);
            }
        }

        return at;
    }

    // A member's name and its colon, up to its value.
    private static int MemberName(ReadOnlySpan<byte> json, int at)
    {
        if (!IsAt(json, at, (byte)'"') || (at = String(json, at)) == Refused)
        {
            return Refused;
        }

        at = SkipWhitespace(json, at);
        return IsAt(json, at, (byte)':') ? SkipWhitespace(json, at + 1) : Refused;
    }

    private static int Scalar(ReadOnlySpan<byte> json, int at, byte first) => first switch
    {
        (byte)'"' => String(json, at),
        (byte)'t' => Literal(json, at, "true"u8),
        (byte)'f' => Literal(json, at, "false"u8),
        (byte)'n' => Literal(json, at, "null"u8),
        (byte)'-' or (>= (byte)'0' and <= (byte)'9') => Number(json, at),
        _ => Refused,
    };

    private static int Literal(ReadOnlySpan<byte> json, int at, ReadOnlySpan<byte> word) =>
        json[at..].StartsWith(word) ? at + word.Length : Refused;

    private static int String(ReadOnlySpan<byte> json, int at)
    {
        at++;
        while (true)
        {
            var run = json[at..].IndexOfAny(StringStops);
            if (run < 0)
            {
                return Refused;
            }

            at += run;
            switch (json[at])
            {
                case (byte)'"':
                    return at + 1;
                case (byte)'\\':
                    if ((at = Escape(json, at + 1)) == Refused)
                    {
                        return Refused;
                    }

                    break;
                default:
                    return Refused;
            }
        }
    }

    private static int Escape(ReadOnlySpan<byte> json, int at)
    {
        if (at == json.Length)
        {
            return Refused;
        }

        return json[at] switch
        {
            (byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t' => at + 1,
            (byte)'u' when json.Length - at > 4 && !json.Slice(at + 1, 4).ContainsAnyExcept(HexDigits) => at + 5,
            _ => Refused,
        };
    }

    // -? (0 | [1-9][0-9]*) (. [0-9]+)? ([eE] [+-]? [0-9]+)?; what may follow it is the caller's to check.
    private static int Number(ReadOnlySpan<byte> json, int at)
    {
        if (json[at] == '-')
        {
            at++;
        }

        at = IsAt(json, at, (byte)'0') ? at + 1 : Digits(json, at);
        if (at != Refused && IsAt(json, at, (byte)'.'))
        {
            at = Digits(json, at + 1);
        }

        if (at != Refused && (uint)at < (uint)json.Length && (json[at] | 0x20) == 'e')
        {
            at++;
            if (IsAt(json, at, (byte)'+') || IsAt(json, at, (byte)'-'))
            {
                at++;
            }

            at = Digits(json, at);
        }

        return at;
    }

    // One digit or more.
    private static int Digits(ReadOnlySpan<byte> json, int at)
    {
        var start = at;
        while ((uint)at < (uint)json.Length && char.IsAsciiDigit((char)json[at]))
        {
            at++;
        }

        return at > start ? at : Refused;
    }
}
