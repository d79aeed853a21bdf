using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// The pop-up of a claim: the item won with the count of items so far ("Holder"), or, for the last one, the
/// character the child has become and the way to the hidden story ("Holder_UnlockedAll").
/// </summary>
public static class ClaimPopupView
{
    public const string Name = "AchivementUnlockedPanel";
    public const string HolderPath = "Holder";
    public const string ItemPicturePath = "Holder/Image";
    public const string ItemNamePath = "Holder/Txt_ItemName";
    public const string ItemDescriptionPath = "Holder/Txt_Description";
    public const string ItemCountPath = "Holder/Txt_NumberOfItemsUnlocked";
    public const string BarPath = "Holder/LoadBar/Image";
    public const string CloseButtonPath = "Holder/CloseButton";
    public const string AllHolderPath = "Holder_UnlockedAll";
    public const string AllTextPath = "Holder_UnlockedAll/Text";
    public const string AllTitlePath = "Holder_UnlockedAll/Txt_ItemName";
    public const string AllDescriptionPath = "Holder_UnlockedAll/Txt_Description";
    public const string AllPicturePath = "Holder_UnlockedAll/Image";
    public const string AllCountPath = "Holder_UnlockedAll/Txt_NumberOfItemsUnlocked";
    public const string HiddenStoryButtonPath = "Holder_UnlockedAll/GoToHiddenStoryButton";
    public const string AllCloseButtonPath = "Holder_UnlockedAll/CloseButton";

    public static Element Build()
    {
        var popup = Widgets.Scrim(Name);
        popup.Children.Add(BuildItemHolder());
        popup.Children.Add(BuildAllHolder());
        popup.SetActive(false);
        return popup;
    }

    private static Element BuildItemHolder()
    {
        var holder = Sheets.Holder(HolderPath);
        holder.Layout!.AcrossAlign = LayoutAlign.Center;
        holder.Layout.StretchAcross = false;
        holder.Children.Add(Centred(Widgets.Paragraph("Caption", "A new item for you!", Style.BodySize, Style.TextSecondary)));
        holder.Children.Add(Picture("Image", 320));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_ItemName", string.Empty, Style.TitleSize * 0.8f, Style.Moonlight, bold: true)));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_Description", string.Empty, Style.BodySize, Style.TextPrimary)));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.CaptionSize, Style.TextSecondary)));
        holder.Children.Add(AchievementTabView.Bar("LoadBar", Sheets.Width - (2 * Style.SpaceXL)));
        holder.Children.Add(Widgets.PrimaryButton("CloseButton", "Wonderful!"));
        return holder;
    }

    private static Element BuildAllHolder()
    {
        var holder = Sheets.Holder(AllHolderPath);
        holder.Layout!.AcrossAlign = LayoutAlign.Center;
        holder.Layout.StretchAcross = false;
        holder.Children.Add(Centred(Widgets.Paragraph("Text", "You became", Style.BodySize, Style.TextSecondary)));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_ItemName", string.Empty, Style.TitleSize, Style.Moonlight, bold: true)));
        holder.Children.Add(Picture("Image", 440));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_Description", string.Empty, Style.BodySize, Style.TextPrimary)));
        holder.Children.Add(Centred(Widgets.Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.CaptionSize, Style.TextSecondary)));
        holder.Children.Add(Widgets.PrimaryButton("GoToHiddenStoryButton", "Hear the hidden story", 760));
        holder.Children.Add(Widgets.SecondaryButton("CloseButton", "Close", 760));
        holder.SetActive(false);
        return holder;
    }

    private static Element Centred(Element paragraph)
    {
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
