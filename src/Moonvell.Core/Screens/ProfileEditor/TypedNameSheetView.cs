using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>
/// The sheet where a parent types a child's name that is not in the list: the name, how to say it if the
/// narrator gets it wrong, its spelling's language, and the buttons to hear it in a story and keep it.
/// </summary>
public sealed class TypedNameSheetView
{
    /// <summary>As long as the service takes a name.</summary>
    public const int MaxNameLength = 40;

    public TypedNameSheetView()
    {
        var words = Strings.TypedName;
        var name = FormWidgets.LabelledField("NameField", words.NameCaption, words.NamePlaceholder, InputContentType.Standard);
        NameField = name.Get(FormWidgets.FieldName).InputField!;
        var sayAs = FormWidgets.LabelledField("SayAsField", words.SayAsCaption, words.SayAsPlaceholder, InputContentType.Standard);
        SayAsField = sayAs.Get(FormWidgets.FieldName).InputField!;
        NameField.CharacterLimit = SayAsField.CharacterLimit = MaxNameLength;
        CroatianSpelling = Sheets.CheckBox("CroatianSpelling", words.CroatianSpelling);
        Message = FormWidgets.Line("Message", string.Empty, Style.CaptionSize, Style.TextSecondary);
        Message.SetActive(false);
        HearItButton = Widgets.PrimaryButton("HearItButton", words.HearIt);
        KeepButton = Widgets.PrimaryButton("KeepButton", words.Keep);
        AskByMailButton = Widgets.SecondaryButton("AskByMailButton", words.AskByMail);
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        Panel = Widgets.Popup("TypedNamePanel", words.Title, words.Intro,
            name, sayAs, CroatianSpelling, Message, HearItButton, KeepButton, AskByMailButton, CloseButton);
    }

    public Element Panel { get; }

    public UiInputField NameField { get; }

    public UiInputField SayAsField { get; }

    public Element CroatianSpelling { get; }

    /// <summary>What is happening, or what went wrong ("Text").</summary>
    public Element Message { get; }

    public Element HearItButton { get; }

    public Element KeepButton { get; }

    /// <summary>The e-mail request to the publisher: for when the narrator cannot be reached or cannot say the name.</summary>
    public Element AskByMailButton { get; }

    public Element CloseButton { get; }
}
