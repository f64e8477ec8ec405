using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Frontend;

/// <summary>Music on one source, interface sounds on another, and the volume sliders turned into mixer decibels.</summary>
public class SoundManager : MonoBehaviour
{
    public static SoundManager? Instance;

    public AudioSource? audio_source;
    public AudioSource? audio_sourceSFX;
    public AudioClip? first_gameplay_sound;
    public AudioClip? second_gameplay_sound;
    public AudioClip? PickupItemSound;
    public AudioClip? Spinerroataion;
    public AudioClip? button_sound_clip;
    public AudioClip? EatingSound;
    public AudioClip? DrinkingSound;
    public AudioClip? SparkSound;
    public AudioMixer? masterMixer;
    public int lowestDeciblesBeforeMute = -20;

    protected override void Awake()
    {
        audio_source = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            // The menu builds a fresh manager each time it loads; two would play the music twice.
            Destroy(Instance.gameObject);
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void ButtonSound() => PlayEffect(button_sound_clip);

    public void PickUpItemSoundfun() => PlayEffect(PickupItemSound);

    public void EatingSoundfun() => PlayEffect(EatingSound);

    public void DrinkingSoundfun() => PlayEffect(DrinkingSound);

    public void SparkSoundfun() => PlayEffect(SparkSound);

    /// <summary>Any effect clip through the effects source (and so the effects volume).</summary>
    public void PlayEffectClip(AudioClip? clip) => PlayEffect(clip);

    public void SpinnerRotationSound()
    {
        if (audio_source != null && Spinerroataion != null)
        {
            audio_source.PlayOneShot(Spinerroataion);
        }
    }

    public void StartGamePlaySound() => PlayMusic(first_gameplay_sound);

    public void StartSecondGamePlaySound() => PlayMusic(second_gameplay_sound);

    public void StopGamePlaySound()
    {
        var source = (Instance ?? this).audio_source;
        if (source != null)
        {
            source.Stop();
        }
    }

    public void SetVolume(string Mixer, int volume)
    {
        masterMixer?.SetFloat(Mixer, Decibels(volume, lowestDeciblesBeforeMute));
    }

    /// <summary>Slider level 0..100 to decibels: 0 is silence (−100 dB), 1..100 climb linearly from the lowest level to 0 dB.</summary>
    public static float Decibels(int volume, int lowest) => Engine.Audio.Decibels.FromSliderLevel(volume, lowest);

    private void PlayEffect(AudioClip? clip)
    {
        if (audio_sourceSFX != null && clip != null)
        {
            audio_sourceSFX.PlayOneShot(clip);
        }
    }

    private void PlayMusic(AudioClip? clip)
    {
        var source = (Instance ?? this).audio_source;
        if (source == null)
        {
            return;
        }

        source.clip = clip;
        source.Play();
    }
}
