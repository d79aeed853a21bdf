using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>How the parents' screens show what is chosen: a moonlight ring on a row, the gender colour on the active child.</summary>
public static class SettingsLook
{
    public const string ActiveItemSprite = "Sprites/rectangle_full_without_shadows";
    public const string ItemSprite = "Sprites/rectangle_only_borders";

    public static void MarkRow(Element row, bool selected)
    {
        row.Image!.OutlineColor = selected ? Style.Moonlight : UiColor.Transparent;
        row.Image.OutlineWidth = selected ? 4 : 0;
    }

    /// <summary>
    /// The active child's item is filled with the child's gender colour, with deep ink on it (white reads at
    /// only 2.5:1 on the pink); the others are outlined, with light text on the night.
    /// </summary>
    public static void MarkProfileItem(Element item, bool active, int genderType)
    {
        var text = item.Get(ProfilesTabView.ItemText).Text!;
        var edit = item.Get(ProfilesTabView.ItemEditLabel).Text!;
        item.Get(ProfilesTabView.ItemActiveMark).SetActive(active);
        if (active)
        {
            item.Image!.Sprite = ActiveItemSprite;
            item.Image.Color = GenderLook.Of(genderType).Colour;
            text.Color = Style.TextOnGender;
            edit.Color = Style.TextOnGender;
        }
        else
        {
            item.Image!.Sprite = ItemSprite;
            item.Image.Color = Style.TextSecondary;
            text.Color = Style.TextPrimary;
            edit.Color = Style.Moonlight;
        }
    }
}
