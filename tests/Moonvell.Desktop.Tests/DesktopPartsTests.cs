/*
 * Checks four separate pieces of the desktop program in-process, without starting it: the
 * letterbox mapping, the lookup of picture files, the audio sample ring and the JSON dump of the
 * element tree. The tests share no state. In the two ring tests the order of calls matters,
 * because each read and write moves the positions that the next call starts from.
 */
using System.Numerics;
using System.Text.Json;
using Moonvell.Desktop.Audio;
using Moonvell.Desktop.Automation;
using Moonvell.Desktop.Rendering;
using Moonvell.Desktop.Window;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests;

public class DesktopPartsTests
{
    /// <summary>
    /// The expected numbers follow from a canvas of 1080 by 1920. A window of 1080 by 960 would
    /// allow a scale of 1 across but only 0.5 down, so the smaller one counts; the canvas is then
    /// 540 wide and the spare 540 is split into 270 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 960, 0.5f, 270, 0)] // wide window: bands left and right
    [InlineData(540, 1200, 0.5f, 0, 120)] // tall window: bands above and below
    public void The_canvas_is_scaled_uniformly_and_centred(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale);
        Assert.Equal(new Vector2(x, y), box.Origin);
        Assert.Equal(new Vector2(540, 960), box.ToCanvas(box.ToScreen(new Vector2(540, 960))));
    }

    /// <summary>
    /// A null expectation means PathFor must refuse the name; an accepted name gains the .png
    /// ending.
    /// </summary>
    [Theory]
    [InlineData("Sprites/heart_full", "pictures/Sprites/heart_full.png")]
    [InlineData("Intro/splash", "pictures/Intro/splash.png")]
    [InlineData("../secrets", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("Sprites\\x", null)]
    [InlineData("", null)]
    public void Picture_names_stay_inside_the_pictures_folder(string name, string? relative)
    {
        var path = PictureFiles.PathFor("/content", name);

        Assert.Equal(relative is null ? null : Path.Combine("/content", relative), path);
    }

    [Fact]
    public void The_sample_ring_keeps_order_across_its_end_and_plays_silence_when_empty()
    {
        var ring = new SampleRing(8);
        var out6 = new float[6];
        Assert.Equal(6, ring.Write([1, 2, 3, 4, 5, 6]));
        // Reading all six moves the ring's start to slot 6 of 8, so the next write has to wrap. It
        // offers nine samples: eight fit and 15 is turned away.
        ring.Read(out6);
        Assert.Equal(8, ring.Write([7, 8, 9, 10, 11, 12, 13, 14, 15]));

        var out10 = new float[10];
        Assert.Equal(8, ring.Read(out10));

        Assert.Equal([7, 8, 9, 10, 11, 12, 13, 14, 0, 0], out10);
        Assert.Equal(0, ring.Buffered);
    }

    [Fact]
    public void The_sample_ring_takes_back_only_what_the_reader_cannot_be_reading_and_stamps_a_sample_read()
    {
        var ring = new SampleRing(16);
        ring.Write([1, 2, 3, 4, 5, 6, 7, 8]);
        // This read makes two the longest read so far. Samples 3 to 8 are left and the first two
        // of them must stay, so asking for ten back yields four.
        ring.Read(new float[2]);

        // The reader may be inside a read as long as its longest one: two samples past where it stands stay.
        Assert.Equal(4, ring.TakeBack(10));
        ring.Write([9, 10]);
        ring.StampWhenRead(4);
        var heard = new float[6];
        Assert.Null(ring.StampedReadAt);
        Assert.Equal(4, ring.Read(heard));

        Assert.Equal([3, 4, 9, 10, 0, 0], heard);
        Assert.NotNull(ring.StampedReadAt);
    }

    [Fact]
    public void The_dump_nests_elements_with_their_state()
    {
        var canvas = new UiCanvas(new ApproximateTextMeasurer(), Moonvell.Engine.Logging.DebugLog.Silent);
        var panel = new Element("Panel") { Size = new(200, 100) };
        panel.Children.Add(new Element("Title") { Text = new UiText("<b>Hello</b> č") });
        panel.Children.Add(new Element("Play") { Image = new UiImage { Sprite = "Sprites/play" }, Button = new UiButton { Interactable = false } });
        panel.Children[1].SetActive(false);
        var password = new Element("Password") { InputField = new UiInputField { ContentType = InputContentType.Password, Placeholder = "Password" } };
        password.InputField.Text = "tajna";
        panel.Children.Add(password);
        canvas.Root.Children.Add(panel);
        // Positions exist only after a layout pass; the panel's x of 440 below is (1080 - 200) /
        // 2.
        canvas.ForceRebuildLayout();

        using var json = JsonDocument.Parse(TreeDump.ToJson(canvas.Root));
        var dumped = json.RootElement.GetProperty("children")[0];
        var title = dumped.GetProperty("children")[0];
        var play = dumped.GetProperty("children")[1];

        Assert.Equal("Panel", dumped.GetProperty("name").GetString());
        Assert.Equal(440, dumped.GetProperty("rect").GetProperty("x").GetDouble());
        Assert.Equal("Panel/Title", title.GetProperty("path").GetString());
        Assert.Equal("Hello č", title.GetProperty("text").GetString());
        Assert.Equal("Sprites/play", play.GetProperty("sprite").GetString());
        Assert.False(play.GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(play.GetProperty("interactable").GetBoolean());
        // GetProperty throws on a missing name, so the dump has to write an absent sprite as null.
        Assert.Equal(JsonValueKind.Null, title.GetProperty("sprite").ValueKind);
        Assert.Equal("•••••", dumped.GetProperty("children")[2].GetProperty("text").GetString());
    }
}
