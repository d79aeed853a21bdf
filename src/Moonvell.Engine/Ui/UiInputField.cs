using System.Text;

namespace Moonvell.Engine.Ui;

/// <summary>
/// A one-line text field. It shows its text (masked for passwords) or, while empty, its placeholder, through
/// the <see cref="UiText"/> of its element, which it creates when missing. Typing reaches it while it has the focus.
/// </summary>
public sealed class UiInputField : ElementPart
{
    /// <summary>The character that stands for each character of a password.</summary>
    public const char MaskCharacter = '•';

    private string text = string.Empty;
    private string placeholder = string.Empty;
    private int caret;
    private bool isFocused;
    private InputContentType contentType;
    private UiColor textColor = UiColor.White;
    private UiColor placeholderColor = new(255, 255, 255, 110);

    /// <summary>The typed text, unmasked. Setting it moves the caret to the end and raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            var accepted = Filter(value ?? string.Empty);
            if (accepted == text)
            {
                return;
            }

            text = accepted;
            Caret = text.Length;
            Refresh();
            ValueChanged?.Invoke(text);
        }
    }

    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? string.Empty;
            Refresh();
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            Refresh();
        }
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiColor TextColor
    {
        get => textColor;
        set
        {
            textColor = value;
            Refresh();
        }
    }

    public UiColor PlaceholderColor
    {
        get => placeholderColor;
        set
        {
            placeholderColor = value;
            Refresh();
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Where typing goes, as a character index from 0 to the text's length.</summary>
    public int Caret { get => caret; private set => SetLook(ref caret, value); }

    public bool IsFocused { get => isFocused; private set => SetLook(ref isFocused, value); }

    /// <summary>What the field shows: the masked or plain text, or the placeholder while empty.</summary>
    public string DisplayText => text.Length == 0 ? placeholder : contentType == InputContentType.Password ? new string(MaskCharacter, text.Length) : text;

    /// <summary>The text after every change, typed or set.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>True when the field takes the focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The text when editing ends: Enter, or the focus moving away.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Gives the field the focus, so typing reaches it.</summary>
    public void Select()
    {
        if (Owner?.Canvas is { } canvas)
        {
            canvas.Focus(this);
        }
        else
        {
            SetFocused(true);
        }
    }

    /// <summary>Takes the focus away; editing ends.</summary>
    public void Deselect()
    {
        if (Owner?.Canvas is { } canvas && canvas.FocusedField == this)
        {
            canvas.Focus(null);
        }
        else
        {
            SetFocused(false);
        }
    }

    /// <summary>Inserts typed characters at the caret, keeping only what the content type and limit allow.</summary>
    public void Type(string typed)
    {
        if (!Interactable)
        {
            return;
        }

        var accepted = Filter(typed);
        if (CharacterLimit > 0)
        {
            accepted = accepted[..Math.Min(accepted.Length, Math.Max(0, CharacterLimit - text.Length))];
        }

        if (accepted.Length == 0)
        {
            return;
        }

        text = text.Insert(Caret, accepted);
        Caret += accepted.Length;
        Refresh();
        ValueChanged?.Invoke(text);
    }

    /// <summary>Removes the character before the caret.</summary>
    public void Backspace()
    {
        if (Caret > 0 && Interactable)
        {
            RemoveAt(--Caret);
        }
    }

    /// <summary>Removes the character after the caret.</summary>
    public void DeleteForward()
    {
        if (Caret < text.Length && Interactable)
        {
            RemoveAt(Caret);
        }
    }

    public void MoveCaret(int delta) => Caret = Math.Clamp(Caret + delta, 0, text.Length);

    public void MoveCaretTo(int index) => Caret = Math.Clamp(index, 0, text.Length);

    /// <summary>Ends editing as Enter does: the focus goes and <see cref="EndEdit"/> fires.</summary>
    public void Submit() => Deselect();

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        if (focused)
        {
            Caret = text.Length;
        }

        FocusChanged?.Invoke(focused);
        if (!focused)
        {
            EndEdit?.Invoke(text);
        }
    }

    protected override void OnAttached() => Refresh();

    private void RemoveAt(int index)
    {
        text = text.Remove(index, 1);
        Refresh();
        ValueChanged?.Invoke(text);
    }

    private string Filter(string value)
    {
        var kept = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            var allowed = !char.IsControl(c) && contentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c),
                // A password is kept as typed, spaces too: one set elsewhere may hold them.
                InputContentType.EmailAddress => !char.IsWhiteSpace(c),
                _ => true,
            };
            if (allowed)
            {
                kept.Append(c);
            }
        }

        var result = kept.ToString();
        return CharacterLimit > 0 && result.Length > CharacterLimit ? result[..CharacterLimit] : result;
    }

    private void Refresh()
    {
        if (Owner is null)
        {
            return;
        }

        Owner.Text ??= new UiText { Align = HorizontalAlign.Left, Wrap = false };
        Owner.Text.RichText = false;
        Owner.Text.Content = DisplayText;
        Owner.Text.Color = text.Length == 0 ? placeholderColor : textColor;
    }

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiInputField
    {
        text = text,
        Caret = text.Length,
        placeholder = placeholder,
        contentType = contentType,
        CharacterLimit = CharacterLimit,
        textColor = textColor,
        placeholderColor = placeholderColor,
        Interactable = Interactable,
    };
}
