using System.Globalization;

namespace Moonvell.Texts;

/// <summary>
/// The window's words in the parent's language (the system's), read once from the table of that language;
/// English when the app has no table for it.
/// </summary>
public static class Strings
{
    private static readonly Lazy<StringTable> Current = new(() => StringTable.For(CultureInfo.InstalledUICulture));

    public static StringTable Table => Current.Value;

    public static CommonStrings Common => Table.Common;

    public static BookStrings Books => Table.Books;

    public static AccountStrings Account => Table.Account;

    public static PlayerStrings Player => Table.Player;

    public static CategoryStrings Categories => Table.Categories;

    public static SharingStrings Sharing => Table.Sharing;

    public static TypedNameStrings TypedName => Table.TypedName;

    public static BedtimeStrings Bedtime => Table.Bedtime;

    public static HistoryStrings History => Table.History;

    public static GateStrings Gate => Table.Gate;

    public static MailStrings Mail => Table.Mail;

    public static NoticesStrings Notices => Table.Notices;

    public static DetailsStrings Details => Table.Details;

    public static HomeStrings Home => Table.Home;

    public static ProfileEditorStrings ProfileEditor => Table.ProfileEditor;

    public static SettingsStrings Settings => Table.Settings;

    /// <summary>A table text with its placeholders filled in, numbers written as the table's language writes them.</summary>
    public static string Format(string text, params object[] values) => string.Format(Table.Culture, text, values);

    /// <summary>An amount of euros as the table writes money ("€25.08").</summary>
    public static string Money(Records.Euros amount) => Format(Common.Money, amount.Amount);
}
