/*
 * Checks how UiAnimator moves elements between two poses when a named flag changes. Tracks tie a
 * flag to an element, and Canvas.Update drives them by the seconds it is given. Offsets, alpha and
 * the Arrived event are then read back from the tree.
 */
using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class AnimatorTests
{
    [Fact]
    public void A_flag_eases_its_target_between_the_two_poses_and_back()
    {
        var kit = new UiTestKit();
        var panel = kit.Add(UiTestKit.Box("InfoPanel", 0, 1000, 1080, 900));
        panel.Animator = new UiAnimator();
        panel.Animator.AddTrack("isPlayClicked", panel, UiPose.Rest, new UiPose(new Vector2(0, 400), 1, 0.5f), seconds: 0.5f);

        panel.Animator.SetBool("isPlayClicked", true);
        kit.Canvas.Update(0.25f);
        Assert.Equal(200, panel.Offset.Y, 0.01f); // half way, eased symmetric
        Assert.Equal(1200, panel.Rect.Y, 0.01f);
        Assert.True(panel.Animator.IsAnimating);

        // One second overshoots the half-second track, so the pose must stop exactly at its end
        // values.
        kit.Canvas.Update(1);
        Assert.Equal(new Vector2(0, 400), panel.Offset);
        Assert.Equal(0.5f, panel.Alpha);
        Assert.False(panel.Animator.IsAnimating);

        panel.Animator.SetBool("isPlayClicked", false);
        // Finish puts the element in its end pose at once, with no canvas update in between.
        panel.Animator.Finish();
        Assert.Equal(Vector2.Zero, panel.Offset);
    }

    /// <summary>
    /// At 0.3 s the 0.2 s track is done but the 0.4 s one is not, so nothing is told. At 0.6 s both
    /// are in place, and the update to 0.9 s must not tell it again.
    /// </summary>
    [Fact]
    public void Arrival_is_told_once_when_every_track_of_the_flag_is_in_place()
    {
        var kit = new UiTestKit();
        var notice = kit.Add(UiTestKit.Box("AddedToFavorites", 0, 0, 100, 100));
        var icon = new Element("Icon");
        notice.Children.Add(icon);
        notice.Animator = new UiAnimator();
        notice.Animator.AddTrack("isShown", notice, new UiPose(Vector2.Zero, 1, 0), UiPose.Rest, seconds: 0.2f);
        notice.Animator.AddTrack("isShown", icon, new UiPose(Vector2.Zero, 0.5f), UiPose.Rest, seconds: 0.4f);
        var arrivals = new List<(string, bool)>();
        notice.Animator.Arrived += (flag, on) => arrivals.Add((flag, on));
        notice.Animator.Arrived += (_, on) => notice.SetActive(on); // hides itself at the end of fading out

        notice.Animator.SetBool("isShown", true);
        kit.Canvas.Update(0.3f);
        Assert.Empty(arrivals);
        kit.Canvas.Update(0.3f);
        kit.Canvas.Update(0.3f);
        notice.Animator.SetBool("isShown", false);
        kit.Canvas.Update(1);

        Assert.Equal([("isShown", true), ("isShown", false)], arrivals);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_flag_without_a_track_is_kept_and_a_hidden_animator_waits()
    {
        var kit = new UiTestKit();
        var alert = kit.Add(UiTestKit.Box("Alert", 0, 0, 100, 100));
        alert.Animator = new UiAnimator();
        alert.Animator.AddTrack("isSlideTrue", alert, UiPose.Rest, new UiPose(new Vector2(100, 0)));
        alert.Animator.SetBool("isSeeMoreClicked", true);
        // Hidden before the flag is set: a full second of updates must leave the offset at zero,
        // while flags themselves can still be read.
        alert.SetActive(false);

        alert.Animator.SetBool("isSlideTrue", true);
        kit.Canvas.Update(1);

        Assert.True(alert.Animator.GetBool("isSeeMoreClicked"));
        Assert.Equal(Vector2.Zero, alert.Offset);
    }
}
