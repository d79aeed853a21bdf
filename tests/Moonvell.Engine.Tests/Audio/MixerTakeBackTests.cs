/*
 * Drives the mixer against a fake card that queues samples and plays them only when told, so the
 * tests can see exactly which sample comes out when. Each Update lets the mixer fill the card up
 * to Lead frames, and Play then moves frames from the queue to the played list. One test expects
 * queued silence to be replaced by a new sound, the other expects a playing source's silence to
 * stay.
 */
using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Audio;

/// <summary>A sound that starts over silence goes out next, not behind the silence the card already holds.</summary>
public sealed class MixerTakeBackTests
{
    private const int Lead = 4800;

    private readonly QueuedCard card = new();
    private readonly AudioMixer mixer;

    public MixerTakeBackTests() => mixer = new AudioMixer(card);

    [Fact]
    public void Silence_queued_while_nothing_plays_gives_way_to_a_sound_that_starts()
    {
        var source = mixer.CreateSource("story");
        // Samples count up from 1, so none of them can be mistaken for silence.
        source.Clip = AudioFixtures.Indexed("story", Lead * 2, first: 1, frequency: AudioMixer.SampleRate);
        mixer.Update(0);
        card.Play(1000);

        source.Play();
        mixer.Update(0);
        card.Play(10);

        // The 1000 silent frames already played are 2000 floats. Each mono sample then appears
        // twice, once per channel, with none of the 3800 silent frames left in between.
        Assert.Equal([1f, 1f, 2f, 2f, 3f, 3f], card.Played.Skip(2000).Take(6));
        Assert.Equal((Lead - 10) * 2, card.Queued.Count);
    }

    [Fact]
    public void What_a_playing_source_queued_stays_even_where_it_is_silent()
    {
        // Its own silence is part of the story: taking it back would skip the story on.
        var pause = mixer.CreateSource("pause");
        pause.Clip = AudioClip.Create("pause", Lead * 4, 1, AudioMixer.SampleRate);
        pause.Play();
        mixer.Update(0);
        var story = mixer.CreateSource("story");
        story.Clip = AudioFixtures.Indexed("story", Lead, first: 1, frequency: AudioMixer.SampleRate);

        story.Play();
        // The queue is full, so the story can only enter at the next Update, after the pause's
        // 4800 frames have played.
        mixer.Update(0);
        card.Play(Lead);
        mixer.Update(0);
        card.Play(1);

        Assert.All(card.Played.Take(Lead * 2), s => Assert.Equal(0f, s));
        Assert.Equal([1f, 1f], card.Played.Skip(Lead * 2));
    }

    /// <summary>A card that keeps <see cref="Lead"/> frames queued and plays them when told.</summary>
    private sealed class QueuedCard : IAudioOutput
    {
        public List<float> Queued { get; } = [];

        public List<float> Played { get; } = [];

        public int Channels => 2;

        public bool IsAudible => true;

        /// <summary>
        /// Two floats make one frame, so an empty queue asks for 4800 frames and a full one for
        /// none.
        /// </summary>
        public int FramesWanted => Lead - (Queued.Count / 2);

        public void Write(ReadOnlySpan<float> interleaved) => Queued.AddRange(interleaved);

        public int TakeBack(int frames)
        {
            var taken = Math.Min(frames, Queued.Count / 2);
            // Frames are taken from the end, the newest first, because the front is what plays
            // next.
            Queued.RemoveRange(Queued.Count - (taken * 2), taken * 2);
            return taken;
        }

        public void Play(int frames)
        {
            Played.AddRange(Queued.Take(frames * 2));
            // Take accepts a count beyond the end but RemoveRange throws, so the count is capped.
            Queued.RemoveRange(0, Math.Min(frames * 2, Queued.Count));
        }
    }
}
