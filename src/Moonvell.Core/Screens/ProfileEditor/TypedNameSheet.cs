using Moonvell.Account;
using Moonvell.Audio;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>
/// A child's name typed by the parent: the cloud service speaks it, the parent hears it in its sentence of a
/// story and keeps it, or writes how it should sound and hears it again. Without the service the parent is
/// told so; the e-mail request stays for a name the narrator cannot say, or cannot be asked to.
/// </summary>
public sealed class TypedNameSheet
{
    private readonly TypedNameSheetView view;
    private readonly ScreenContext services;
    private readonly Action<Name> kept;
    private Profile? profile;
    private GenderEnum gender;
    private Func<EntitiesEnum, bool> chosen = _ => false;
    private bool asking;

    // The name last spoken by the service, as it was asked for; Keep keeps only that one.
    private (NameToSpeak Asked, Name Record)? heard;

    public TypedNameSheet(TypedNameSheetView view, ScreenContext services, Action<Name> kept, Action askByMail)
    {
        this.view = view;
        this.services = services;
        this.kept = kept;
        view.HearItButton.Button!.AddListener(OnClickHearIt);
        view.KeepButton.Button!.AddListener(OnClickKeep);
        view.CroatianSpelling.Button!.AddListener(() => ToggleCroatian());
        view.AskByMailButton.Button!.AddListener(() =>
        {
            Close();
            askByMail();
        });
        view.CloseButton.Button!.AddListener(Close);
        view.NameField.ValueChanged += _ => UpdateButtons();
        view.SayAsField.ValueChanged += _ => UpdateButtons();
    }

    public bool IsOpen => view.Panel.ActiveSelf;

    /// <summary>Opens the sheet for a child of <paramref name="childGender"/>; the passage says the details <paramref name="isChosen"/> admits.</summary>
    public void Open(Profile child, GenderEnum childGender, Func<EntitiesEnum, bool> isChosen, string typed)
    {
        profile = child;
        gender = childGender;
        chosen = isChosen;
        heard = null;
        view.NameField.Text = typed.Trim();
        view.SayAsField.Text = string.Empty;
        Sheets.CheckMarkOf(view.CroatianSpelling).SetActive(typed.Any(IsCroatianLetter));
        Say(null);
        UpdateButtons();
        view.Panel.SetActive(true);
    }

    public void Close()
    {
        if (IsOpen)
        {
            services.AudioManager.StopEntityAudio();
            view.Panel.SetActive(false);
        }
    }

    /// <summary>"Hear it": the name in its sentence, asked of the service unless it was just asked as it stands.</summary>
    public void OnClickHearIt()
    {
        if (asking)
        {
            return;
        }

        var request = Request();
        if (request.Name.Length == 0)
        {
            Say(Strings.TypedName.TypeFirst, Style.Danger);
            return;
        }

        if (heard is { } last && last.Asked == request)
        {
            Play(last.Record);
            return;
        }

        asking = true;
        services.AudioManager.StopEntityAudio();
        Say(Strings.TypedName.Asking);
        UpdateButtons();
        services.Hosts.CloudHost.Get<NameVoice>().Ask(request, answer => Answered(request, answer));
    }

    public void OnClickKeep()
    {
        if (heard is not { } last || last.Asked != Request())
        {
            return;
        }

        if (!services.Hosts.ScriptsManager.Get<TypedNames>().Keep(last.Record.id))
        {
            Say(Strings.TypedName.NotStored, Style.Danger);
            return;
        }

        Close();
        kept(last.Record);
    }

    private void Answered(NameToSpeak request, NameVoiceAnswer answer)
    {
        asking = false;
        if (answer.Recording is { } recording)
        {
            var record = services.Hosts.ScriptsManager.Get<TypedNames>().Add(request.Name, gender, request.Language, request.SayAs, recording);
            if (record is null)
            {
                Say(Strings.TypedName.NotStored, Style.Danger);
            }
            else
            {
                heard = (request, record);
                Say(Strings.TypedName.Heard);
                if (IsOpen)
                {
                    Play(record);
                }
            }
        }
        else
        {
            Say(answer.Failure switch
            {
                NameVoiceFailure.NotAName => Strings.TypedName.NotAName,
                NameVoiceFailure.TooMany => Strings.TypedName.TooMany,
                _ => Strings.TypedName.Unavailable,
            }, Style.Danger);
        }

        UpdateButtons();
    }

    // The name's sentence from the first story of the child's gender, with the details chosen so far.
    private void Play(Name record)
    {
        if (profile is null)
        {
            return;
        }

        var trial = profile.Copy();
        trial.nameIndex = record.id;
        if (services.PersonalizedStoriesManager.NamePassage(trial, d => d == EntitiesEnum.Name || chosen(d)) is { } passage)
        {
            services.AudioManager.PlayPassage(passage);
        }
    }

    private NameToSpeak Request()
    {
        var sayAs = view.SayAsField.Text.Trim();
        return new NameToSpeak(view.NameField.Text.Trim(), IsCroatian ? "hr" : "en", sayAs.Length == 0 ? null : sayAs);
    }

    private bool IsCroatian => Sheets.CheckMarkOf(view.CroatianSpelling).ActiveSelf;

    private void ToggleCroatian()
    {
        Sheets.CheckMarkOf(view.CroatianSpelling).SetActive(!IsCroatian);
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        view.HearItButton.Button!.Interactable = !asking;
        Widgets.SetPrimaryEnabled(view.KeepButton, !asking && heard is { } last && last.Asked == Request());
    }

    private void Say(string? text, UiColor? colour = null)
    {
        view.Message.SetActive(text is not null);
        var words = FormWidgets.WordsOf(view.Message);
        words.Content = text ?? string.Empty;
        words.Color = colour ?? Style.TextSecondary;
    }

    // č ć đ š ž, in either case: a name with one of them follows the Croatian spelling.
    private static bool IsCroatianLetter(char c) => char.ToLowerInvariant(c) is '\u010D' or '\u0107' or '\u0111' or '\u0161' or '\u017E';
}
