using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Audio;

/// <summary>
/// Audio without a device: channels keep their state and "play" a clip for its length (music loops
/// until stopped), so the game sees the same answers as with sound. Used headless and whenever no device opens.
/// </summary>
public sealed class SilentAudio : AudioMixer
{
    public SilentAudio() : this(new SilentChannel(), new SilentChannel(), CreateEffects()) { }

    private SilentAudio(SilentChannel music, SilentChannel voice, SilentChannel[] effects)
        : base(music, voice, effects) => _all = [music, voice, .. effects];

    private readonly SilentChannel[] _all;

    public override void Update(float realSeconds)
    {
        foreach (var c in _all) c.Advance(realSeconds);
    }

    private static SilentChannel[] CreateEffects()
    {
        var e = new SilentChannel[IAudio.EffectChannels];
        for (int i = 0; i < e.Length; i++) e[i] = new SilentChannel();
        return e;
    }

    private sealed class SilentChannel : IAudioChannel
    {
        private float _left;
        private bool _loop;

        public IAudioClip? Clip { get; private set; }
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; } = 1f;
        public bool Mute { get; set; }

        public void Play(IAudioClip clip, bool loop)
        {
            Clip = clip;
            _loop = loop;
            _left = clip.Length;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        public void Advance(float seconds)
        {
            if (!IsPlaying || _loop) return;
            _left -= seconds;
            if (_left <= 0f) IsPlaying = false;
        }
    }
}
