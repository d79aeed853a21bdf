/*
 * Builds the claim pop-up as one scrim holding two sheets, one for an item won and one for the
 * character shown when all are won. The constructor makes both, with the second sheet and the
 * whole panel hidden, and exposes the elements that the owner fills and the buttons it wires.
 * Choosing the sheet, writing the texts and showing the panel are left to that owner. Holder,
 * Centred and Picture give the sheets' children their common alignment and sizes.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// The pop-up of a claim: the item won with the count of items so far ("Holder"), or, for the last one, the
/// character the child has become and the way to the hidden story ("Holder_UnlockedAll").
/// </summary>
public sealed class ClaimPopupView
{
    public const string Name = "AchivementUnlockedPanel";

    /// <summary>Builds the pop-up, hidden; its owner adds <see cref="Panel"/> to the screen.</summary>
    public ClaimPopupView()
    {
        Panel = Widgets.Scrim(Name);
        ItemHolder = Holder("Holder");
        // Children are stacked in the order they are added, so the order of these calls is the
        // order on the sheet.
        ItemHolder.Children.Add(Centred(Widgets.Paragraph("Caption", Strings.Home.NewItem, Style.BodySize, Style.TextSecondary)));
        ItemPicture = Picture("Image", 320);
        ItemHolder.Children.Add(ItemPicture);
        ItemName = Centred(Widgets.Paragraph("Txt_ItemName", string.Empty, Style.TitleSize * 0.8f, Style.Moonlight, bold: true));
        ItemHolder.Children.Add(ItemName);
        ItemDescription = Centred(Widgets.Paragraph("Txt_Description", string.Empty, Style.BodySize, Style.TextPrimary));
        ItemHolder.Children.Add(ItemDescription);
        ItemCount = Centred(Widgets.Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.CaptionSize, Style.TextSecondary));
        ItemHolder.Children.Add(ItemCount);
        // Shares the look of the statistics' bar. Its width is set here in full because the sheet
        // does not stretch its children.
        var bar = AchievementTabView.Bar("LoadBar", Sheets.Width - (2 * Style.SpaceXL));
        Bar = bar.Get("Image");
        ItemHolder.Children.Add(bar);
        CloseButton = Widgets.PrimaryButton("CloseButton", Strings.Home.Wonderful);
        ItemHolder.Children.Add(CloseButton);
        Panel.Children.Add(ItemHolder);

        // Some child names occur in both sheets, such as "Txt_ItemName", "Image" and
        // "CloseButton", so a lookup by path has to go through the holder's name to reach the
        // right one.
        AllHolder = Holder("Holder_UnlockedAll");
        AllHolder.Children.Add(Centred(Widgets.Paragraph("Text", Strings.Home.Became, Style.BodySize, Style.TextSecondary)));
        var title = Centred(Widgets.Paragraph("Txt_ItemName", string.Empty, Style.TitleSize, Style.Moonlight, bold: true));
        AllHolder.Children.Add(title);
        var character = Picture("Image", 440);
        AllHolder.Children.Add(character);
        var description = Centred(Widgets.Paragraph("Txt_Description", string.Empty, Style.BodySize, Style.TextPrimary));
        AllHolder.Children.Add(description);
        // All three arguments are elements, so a swapped pair would still compile, but Show would
        // then write a text to the picture or a sprite to a paragraph.
        Character = new CharacterParts(title, description, character);
        AllCount = Centred(Widgets.Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.CaptionSize, Style.TextSecondary));
        AllHolder.Children.Add(AllCount);
        HiddenStoryButton = Widgets.PrimaryButton("GoToHiddenStoryButton", Strings.Home.HearHiddenStory, 760);
        AllHolder.Children.Add(HiddenStoryButton);
        AllCloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close, 760);
        AllHolder.Children.Add(AllCloseButton);
        // The item sheet stays active, so it is the one seen when the panel is first shown. To
        // show this sheet instead, the owner has to switch ItemHolder off as well as this one on.
        AllHolder.SetActive(false);
        Panel.Children.Add(AllHolder);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    /// <summary>The sheet for an item won.</summary>
    public Element ItemHolder { get; }

    public Element ItemPicture { get; }

    public Element ItemName { get; }

    public Element ItemDescription { get; }

    public Element ItemCount { get; }

    /// <summary>The fill of the item sheet's bar.</summary>
    public Element Bar { get; }

    public Element CloseButton { get; }

    /// <summary>The sheet for the last item, when every one is won.</summary>
    public Element AllHolder { get; }

    public CharacterParts Character { get; }

    public Element AllCount { get; }

    public Element HiddenStoryButton { get; }

    public Element AllCloseButton { get; }

    private static Element Holder(string name)
    {
        var holder = Sheets.Holder(name);
        holder.Layout!.AcrossAlign = LayoutAlign.Center;
        // With stretching off, each child keeps its own width and is centred by it, so pictures
        // and buttons are not pulled out to the sheet's edges. In return, every child needs a
        // width of its own.
        holder.Layout.StretchAcross = false;
        return holder;
    }

    private static Element Centred(Element paragraph)
    {
        // Gives the paragraph the width that the unstretched sheet does not, less a margin of
        // SpaceL on both sides, and keeps its height. Changes the element passed in and returns
        // it, so calls can be nested.
        paragraph.Size = new Vector2(Sheets.Width - (2 * Style.SpaceL), paragraph.Size.Y);
        paragraph.Text!.Align = HorizontalAlign.Center;
        return paragraph;
    }

    private static Element Picture(string name, float size)
    {
        var picture = new Element(name) { Size = new Vector2(size) };
        picture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        return picture;
    }
}
