/*
 * Drives a UiAnimator through the canvas clock and checks the offset, rectangle and alpha it gives
 * its target. A test adds a track between two poses, sets its flag, then calls Canvas.Update to
 * let time pass. Setting a flag alone does not move the target; an update or Finish does.
 */
using System.Numerics;
using Moonvell.Platform.Ui;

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

        // At 0.25 s of the 0.5 s track, symmetric easing gives half of the 400 offset: 200, so the
        // panel laid out at 1000 shows at 1200.
        panel.Animator.SetBool("isPlayClicked", true);
        kit.Canvas.Update(0.25f);
        Assert.Equal(200, panel.Offset.Y, 0.01f); // half way, eased symmetric
        Assert.Equal(1200, panel.Rect.Y, 0.01f);
        Assert.True(panel.Animator.IsAnimating);

        kit.Canvas.Update(1);
        Assert.Equal(new Vector2(0, 400), panel.Offset);
        Assert.Equal(0.5f, panel.Alpha);
        Assert.False(panel.Animator.IsAnimating);

        panel.Animator.SetBool("isPlayClicked", false);
        panel.Animator.Finish();
        Assert.Equal(Vector2.Zero, panel.Offset);
    }

    [Fact]
    public void A_flag_without_a_track_is_kept_and_a_hidden_animator_waits()
    {
        var kit = new UiTestKit();
        var alert = kit.Add(UiTestKit.Box("Alert", 0, 0, 100, 100));
        alert.Animator = new UiAnimator();
        alert.Animator.AddTrack("isSlideTrue", alert, UiPose.Rest, new UiPose(new Vector2(100, 0)));
        alert.Animator.SetBool("isSeeMoreClicked", true);
        // Hidden before its flag is set, so the full second of updates that follows must leave the
        // offset at zero.
        alert.SetActive(false);

        alert.Animator.SetBool("isSlideTrue", true);
        kit.Canvas.Update(1);

        Assert.True(alert.Animator.GetBool("isSeeMoreClicked"));
        Assert.Equal(Vector2.Zero, alert.Offset);
    }
}
