using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>"More about the book": the title and the whole description on a sheet that rises from the bottom and sinks back.</summary>
public sealed class BookInfoSheetView
{
    /// <summary>The animator's flag: set, the sheet sinks out of sight.</summary>
    public const string SlideDownFlag = "isSlideDown";

    public BookInfoSheetView()
    {
        Title = Widgets.Paragraph("Title", "", Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        Text = Widgets.Paragraph("Body", "", Style.BodySize, Style.TextPrimary);
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        var holder = Sheets.Holder();
        holder.Children.Add(Title, Text, CloseButton);
        Panel = Widgets.Scrim("InfoPanel");
        Panel.Children.Add(holder);
        Panel.Animator = new UiAnimator();
        Panel.Animator.AddTrack(SlideDownFlag, holder, UiPose.Rest, new UiPose(new Vector2(0, 1400), 1, 0), seconds: 0.5f);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element Title { get; }

    public Element Text { get; }

    public Element CloseButton { get; }
}
