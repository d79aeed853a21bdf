using System.Text;
using System.Text.Json;
using Moonvell.Engine.Ui;

namespace Moonvell.Desktop.Automation;

/// <summary>
/// The element tree as JSON, nested: every element with its name, path, whether it is active in the hierarchy,
/// its rectangle in canvas pixels, its text (as read, without markup; a text field's typed text, masked for
/// passwords), its sprite, whether it can be operated,
/// and its children.
/// </summary>
internal static class TreeDump
{
    public static string ToJson(Element root)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            Write(writer, root);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, Element e)
    {
        w.WriteStartObject();
        w.WriteString("name", e.Name);
        w.WriteString("path", e.Path);
        w.WriteBoolean("activeInHierarchy", e.ActiveInHierarchy);
        w.WriteStartObject("rect");
        w.WriteNumber("x", Math.Round(e.Rect.X, 1));
        w.WriteNumber("y", Math.Round(e.Rect.Y, 1));
        w.WriteNumber("width", Math.Round(e.Rect.Width, 1));
        w.WriteNumber("height", Math.Round(e.Rect.Height, 1));
        w.WriteEndObject();
        WriteOptional(w, "text", e.InputField is { } field ? TypedText(field) : e.Text?.PlainText);
        WriteOptional(w, "sprite", e.Image?.Sprite);
        w.WriteBoolean("interactable", Interactable(e));
        w.WriteStartArray("children");
        foreach (var child in e.Children)
        {
            Write(w, child);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // What was typed, as the screen shows it: a password stays masked, so a dump never holds one.
    private static string TypedText(UiInputField field) =>
        field.ContentType == InputContentType.Password ? new string(UiInputField.MaskCharacter, field.Text.Length) : field.Text;

    private static bool Interactable(Element e) =>
        e.Button?.Interactable ?? e.InputField?.Interactable ?? e.Slider?.Interactable ?? false;

    private static void WriteOptional(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, value);
        }
    }
}
