namespace Moonvell.Engine.Ui;

/// <summary>What a text field accepts and how it shows it.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Shown as one dot per character.</summary>
    Password,

    EmailAddress,

    /// <summary>Digits only.</summary>
    IntegerNumber,
}
