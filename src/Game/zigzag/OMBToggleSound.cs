using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;
using Bayline.Game.Settings;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The sound button: switches the volume of the sound player (the object tagged "Sound") between
/// 1 and 0, saves it under <see cref="playerPref"/> and shows the button faded while it is not 1.
/// The game's own switch ("SoundVolume") and the settings screen's effects volume follow each
/// other: switching off silences effects, and effects at 0 show the switch off.
/// </summary>
public sealed class OMBToggleSound : Behaviour
{
    public string soundObjectTag = "Sound";
    public GameObject? soundObject;
    public string playerPref = "SoundVolume";
    /// <summary>The volume, 0..1.</summary>
    public float currentState;

    private bool _awake;

    protected override void Awake()
    {
        if (soundObject is null && !string.IsNullOrEmpty(soundObjectTag)) soundObject = GameObject.FindWithTag(soundObjectTag);
        ReadSaved();
        _awake = true;
    }

    /// <summary>Another sound button (start screen, pause screen) may have switched the sound while this one was hidden.</summary>
    protected override void OnEnable()
    {
        if (_awake) ReadSaved();
    }

    private void ReadSaved()
    {
        float fallback = Source?.Volume ?? currentState;
        float saved = Prefs.GetFloat(playerPref, fallback);
        // The store is outside input: a volume can only be 0..1.
        currentState = float.IsFinite(saved) ? Math.Clamp(saved, 0f, 1f) : fallback;
        SetSound();
    }

    /// <summary>The settings screen, open over this button, may change the saved value.</summary>
    protected override void Update()
    {
        float saved = Prefs.GetFloat(playerPref, currentState);
        if (saved != currentState && float.IsFinite(saved)) ReadSaved();
    }

    public void ToggleSound()
    {
        currentState = 1 - currentState;
        SetSound();
        if (playerPref == GameSettings.ZigzagSoundKey) GameSettings.ZigzagSoundSwitched(currentState > 0f);
    }

    public void SetSound()
    {
        Prefs.SetFloat(playerPref, currentState);
        if (GetComponent<UIImage>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(currentState == 1 ? 1f : 0.5f);
        if (Source is { } source) source.Volume = currentState;
    }

    private AudioSource? Source => Alive(soundObject) ? soundObject!.GetComponent<AudioSource>() : null;
}
