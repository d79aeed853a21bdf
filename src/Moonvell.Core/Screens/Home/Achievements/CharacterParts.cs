using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>Where a box or pop-up shows the character the child has become: its title, its words and its picture.</summary>
public sealed record CharacterParts(Element Title, Element Description, Element Picture)
{
    public void Show(CharacterLook look)
    {
        Title.Text!.Content = look.Title;
        Description.Text!.Content = look.Description;
        Picture.Image!.Sprite = look.PictureWithEffects;
    }
}
