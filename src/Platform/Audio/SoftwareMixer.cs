namespace Orbfall.Platform.Audio;

/// <summary>
/// Mixes voices into 16-bit mono PCM for a sound device. The device's thread calls <see cref="Mix"/>;
/// the main thread starts and changes voices. Volume changes, starts and stops glide over a few
/// milliseconds so none of them clicks.
/// </summary>
public sealed class SoftwareMixer
{
    private const float RampSeconds = 0.005f;

    private sealed class Voice
    {
        public int Id;
        public float[] Samples = [];
        public double Position;
        public double Step;
        public int ClipRate;
        public bool Loop;
        public float Volume;
        public float Gain;
        public bool Stopping;
    }

    private readonly object m_lock = new();
    private readonly List<Voice> m_voices = new();
    // voices that ended, kept for the next starts: a shot's sound allocates nothing
    private readonly Stack<Voice> m_ended = new();
    private readonly float m_rampStep;
    private int m_next;

    public SoftwareMixer(int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        m_rampStep = 1f / (sampleRate * RampSeconds);
    }

    public int SampleRate { get; }

    /// <summary>Voices that are still sounding (fading ones included).</summary>
    public int VoiceCount { get { lock (m_lock) return m_voices.Count; } }

    public int Start(AudioClip clip, bool loop, float volume, double offsetSeconds = 0)
    {
        var samples = clip.Samples; // rendered here, not on the device thread
        lock (m_lock)
        {
            var id = ++m_next;
            if (samples.Length == 0) return id;
            var voice = m_ended.Count > 0 ? m_ended.Pop() : new Voice();
            voice.Id = id;
            voice.Samples = samples;
            voice.Step = clip.SampleRate / (double)SampleRate;
            voice.ClipRate = clip.SampleRate;
            voice.Position = Math.Clamp(offsetSeconds, 0, clip.Length) * clip.SampleRate;
            voice.Loop = loop;
            voice.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Gain = 0f;
            voice.Stopping = false;
            m_voices.Add(voice);
            return id;
        }
    }

    public void Stop(int id)
    {
        lock (m_lock) { if (Find(id) is { } v) v.Stopping = true; }
    }

    public bool IsPlaying(int id)
    {
        lock (m_lock) return Find(id) is { Stopping: false };
    }

    public double PositionOf(int id)
    {
        lock (m_lock)
        {
            return Find(id) is { Stopping: false } v ? v.Position / v.ClipRate : 0;
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (m_lock) { if (Find(id) is { } v) v.Volume = Math.Clamp(volume, 0f, 1f); }
    }

    public void SetLoop(int id, bool loop)
    {
        lock (m_lock) { if (Find(id) is { } v) v.Loop = loop; }
    }

    /// <summary>Fills <paramref name="output"/> with the sum of all voices and moves them on.</summary>
    public void Mix(Span<short> output)
    {
        lock (m_lock)
        {
            if (m_voices.Count == 0)
            {
                // silence at rest: nothing to add up
                output.Clear();
                return;
            }
        }
        Span<float> mix = output.Length <= 4096 ? stackalloc float[output.Length] : new float[output.Length];
        mix.Clear();
        lock (m_lock)
        {
            for (var i = m_voices.Count - 1; i >= 0; i--)
            {
                var voice = m_voices[i];
                if (MixVoice(voice, mix)) continue;
                m_voices.RemoveAt(i);
                voice.Samples = []; // the clip's samples are not held by an ended voice
                m_ended.Push(voice);
            }
        }
        for (var i = 0; i < output.Length; i++)
            output[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
    }

    /// <summary>Adds one voice; false once it has ended.</summary>
    private bool MixVoice(Voice v, Span<float> mix)
    {
        var samples = v.Samples;
        var length = samples.Length;
        for (var i = 0; i < mix.Length; i++)
        {
            var target = v.Stopping ? 0f : v.Volume;
            if (v.Gain < target) v.Gain = MathF.Min(target, v.Gain + m_rampStep);
            else if (v.Gain > target) v.Gain = MathF.Max(target, v.Gain - m_rampStep);
            if (v.Stopping && v.Gain <= 0f) return false;
            var index = (long)v.Position;
            if (index >= length)
            {
                if (!v.Loop) return false;
                // a clip shorter than one step of a faster-rate clip wraps more than once
                v.Position %= length;
                index = (long)v.Position;
            }
            mix[i] += samples[index] * v.Gain;
            v.Position += v.Step;
        }
        return true;
    }

    private Voice? Find(int id)
    {
        foreach (var v in m_voices)
            if (v.Id == id) return v;
        return null;
    }
}
