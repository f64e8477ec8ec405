/*
 * Measures the generated sounds by their samples: length, peak, mean offset, quiet ends, loop
 * seams and the pitch of chosen notes. Tests that only read go through one static library, so a
 * clip made for one is reused by the next, while those about repeatability, caching, resource
 * paths and preparation build their own. The Lengths table feeds two theories, and a sound without
 * a row there gets neither check. The pitch tests turn note numbers into hertz with Frequency,
 * then compare the energy Power finds there with that of neighbours a semitone away.
 */
using Shorebound.Content.Sounds;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;

namespace Shorebound.Content.Tests.Sounds;

public class SoundLibraryTests
{
    // The music is the slow part to make; one library serves the tests that only read.
    private static readonly SoundLibrary Shared = new();

    /// <summary>
    /// Each row holds a name and the shortest and longest length in seconds, both inclusive.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundNames.ButtonClick, 0.03f, 0.15f },
        { SoundNames.SpinnerTick, 0.01f, 0.08f },
        { SoundNames.PickUp, 0.15f, 0.6f },
        { SoundNames.Eating, 0.4f, 1.2f },
        { SoundNames.Drinking, 0.5f, 1.5f },
        { SoundNames.RewardSparkle, 0.6f, 2f },
        { SoundNames.TreeChop, 0.2f, 1f },
        { SoundNames.RockHit, 0.15f, 1f },
        { SoundNames.Bow, 0.4f, 1.5f },
        { SoundNames.AnimalHurt, 0.2f, 0.8f },
        { SoundNames.AnimalDeath, 0.8f, 3f },
        { SoundNames.Birds, 6f, 30f },
        { SoundNames.MusicFirst, 15f, 60f },
        { SoundNames.MusicSecond, 15f, 60f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_a_clean_mono_clip_of_a_fitting_length(string name, float shortest, float longest)
    {
        var clip = Shared.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.frequency);
        Assert.InRange(clip.length, shortest, longest);

        var s = clip.sampleData.Span;
        float peak = 0f;
        // A double, because a long track adds so many samples that a float total would lose the
        // small ones.
        double sum = 0;
        foreach (float v in s)
        {
            // Checked on each sample, so NaN or infinity fails here and not as a puzzling peak or
            // mean further down.
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v;
        }

        Assert.InRange(peak, 0.3f, 0.9f); // loud enough to hear, with headroom left for the mixer
        Assert.InRange(sum / s.Length, -0.01, 0.01); // no offset that would thump when it starts
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_step(string name, float shortest, float longest)
    {
        // The rows of Lengths carry the two bounds, so the method has to accept them even though
        // only the name matters here.
        _ = (shortest, longest);
        var s = Shared.Get(name).sampleData.Span;
        if (!SoundNames.Loops.Contains(name))
        {
            // A thousandth of full scale is -60 dB; a clip that began or ended much higher could
            // click.
            Assert.True(MathF.Abs(s[0]) < 1e-3f, $"starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"ends at {s[^1]}");
            return;
        }

        // Across the loop point the signal moves no more than it commonly does from one sample to the next.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // The 99th percentile of the sorted steps: of 1,000 steps this takes index 990, leaving
        // nine larger ones. Using the maximum would let one sharp transient in the clip excuse an
        // audible seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[^1] - s[0]) <= typical, $"seam {MathF.Abs(s[^1] - s[0])} against {typical}");
        Assert.True(Shared.Get(name).isStreamed, "loops are long enough to stream");
    }

    [Fact]
    public void The_same_sounds_come_out_every_time()
    {
        var other = new SoundLibrary();
        foreach (var name in new[] { SoundNames.Eating, SoundNames.Bow, SoundNames.Birds, SoundNames.MusicSecond })
        {
            // The samples must match exactly, with no tolerance, so a random source without a
            // fixed seed would fail here.
            Assert.True(Shared.Get(name).sampleData.Span.SequenceEqual(other.Get(name).sampleData.Span), name);
        }
    }

    [Fact]
    public void A_sound_is_made_once_and_then_shared()
    {
        var library = new SoundLibrary();
        Assert.Same(library.Get(SoundNames.PickUp), library.Get(SoundNames.PickUp));
        // An unknown name must throw, not give back null or a silent clip.
        Assert.Throws<ArgumentException>(() => library.Get("Applause"));
        Assert.Equal(SoundNames.All.Count, SoundNames.All.Distinct().Count());
        Assert.All(SoundNames.All, n => Assert.True(library.Contains(n)));
    }

    [Fact]
    public void The_sounds_load_as_resources_by_path()
    {
        using var runtime = new GameRuntime(new SteppedClock());
        var library = new SoundLibrary();
        library.RegisterResources(runtime.Resources);
        var clip = Resources.Load<AudioClip>("Sounds/ButtonClick");
        // The resource path has to hand out the library's own cached clip, not a second copy.
        Assert.Same(library.Get(SoundNames.ButtonClick), clip);
        // Counting the paths catches a sound that was left out of the registration as well as an
        // extra one under the same prefix.
        Assert.Equal(SoundNames.All.Count, runtime.Resources.Paths.Count(p => p.StartsWith("Sounds/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The arrays hold note numbers as Frequency reads them: 60 gives about 261.6 Hz and 57 gives
    /// 220 Hz.
    /// </summary>
    [Theory]
    [InlineData(SoundNames.MusicFirst, new[] { 60, 64, 67 })] // C major
    [InlineData(SoundNames.MusicSecond, new[] { 57, 60, 64 })] // A minor
    public void Each_track_opens_on_its_chord(string name, int[] chord)
    {
        // Inside the first chord, past the previous chord's fade that wraps round to the start.
        var window = Shared.Get(name).sampleData.Slice((int)(1.6f * SoundLibrary.SampleRate), 2 * SoundLibrary.SampleRate);
        double inChord = chord.Sum(n => Power(window.Span, Frequency(n)));
        // One semitone up from 60, 64, 67 is 61, 65, 68, and from 57, 60, 64 it is 58, 61, 65.
        // None of these is a tone of its own chord, so the comparison stays fair.
        double beside = chord.Sum(n => Power(window.Span, Frequency(n + 1)));
        Assert.True(inChord > 5 * beside, $"chord tones {inChord:E2}, semitone above {beside:E2}");
    }

    [Fact]
    public void The_bow_string_sounds_at_its_pitch()
    {
        // Half a second is long enough to tell semitones apart this low: the Hann window's main
        // lobe reaches 4 Hz to each side, and the neighbours tested lie 5.5 and 5.8 Hz away.
        var s = Shared.Get(SoundNames.Bow).sampleData.Span[..(SoundLibrary.SampleRate / 2)];
        double at = Power(s, 98f);
        Assert.True(at > 4 * Power(s, 92.5f) && at > 4 * Power(s, 103.8f), "the string is out of tune");
    }

    [Fact]
    public void Sounds_can_be_written_out_as_wave_files()
    {
        var clip = AudioClip.Create("t", new[] { 0f, 0.5f, -1f }, 1, 22050);
        using var stream = new MemoryStream();
        SoundFileWriter.WriteWav(stream, clip);
        var bytes = stream.ToArray();
        // A 44-byte header, then three mono samples of two bytes each.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The sample rate sits at byte 24 of a standard wave header.
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // The third sample starts at 44 + 2 * 2 = 48. Full scale is 32767 both ways, so -1 becomes
        // -32767 and not -32768.
        Assert.Equal(-32767, BitConverter.ToInt16(bytes, 48));
    }

    [Fact]
    public async Task Preparing_ahead_makes_every_sound()
    {
        var library = new SoundLibrary();
        await library.PrepareAsync();
        Assert.All(SoundNames.All, n => Assert.True(library.Get(n).samples > 0));
    }

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double the frequency, so 57 gives 440 * 2^-1 = 220.
    /// </summary>
    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Signal power at one frequency (Goertzel).</summary>
    private static double Power(ReadOnlySpan<float> s, float frequency)
    {
        // The angle in radians the tone advances per sample. It need not fall on a whole bin, so
        // any frequency can be asked for.
        double w = 2 * Math.PI * frequency / SoundLibrary.SampleRate;
        double coeff = 2 * Math.Cos(w);
        double q1 = 0;
        double q2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // A Hann window keeps strong neighbours from leaking into the bin.
            double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1)));
            double q0 = (coeff * q1) - q2 + (s[i] * hann);
            q2 = q1;
            q1 = q0;
        }

        // The last two states are enough to give the squared magnitude without complex numbers. It
        // is not normalised and grows with the length of the span, so compare only results from
        // spans of equal length.
        return (q1 * q1) + (q2 * q2) - (q1 * q2 * coeff);
    }
}
