/*
 * Covers the small menu and sound scripts of the zigzag game: sound button, click sounds, music,
 * time of day, intro skipping, screen animations, start prompt and scene loading. Each test builds
 * a tiny scene through Load, steps it with Frames, and reads the result from components, saved
 * preferences, the audio history or the active scene. The host is shared within a test, so
 * preferences and persistent objects outlive a reload. Many checks run without a frame in between,
 * to show that a script reacts at once.
 */
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class MenuAndSoundTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Load(string name, Action build)
    {
        // A name is registered once only: a second Load with the same name would rerun the first
        // builder and ignore the new one.
        if (_host.Scenes.IndexOf(name) < 0) _host.Scenes.Register(name, build);
        _host.LoadNow(name);
    }

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(Frame);
    }

    /// <summary>
    /// Returns the button with its audio source and image straight after loading, before any frame,
    /// so callers see what the script set up while waking.
    /// </summary>
    private (OMBToggleSound Toggle, AudioSource Source, UIImage Graphic) SoundButton()
    {
        OMBToggleSound toggle = null!;
        Load("CS_Game", () =>
        {
            new GameObject("SoundPlayer") { Tag = "Sound" }.Add(new AudioSource { Volume = 1f });
            var button = new GameObject("SoundButton");
            button.Add(new UIImage { Color = new Color(0.2f, 0.4f, 0.8f) });
            toggle = button.Add(new OMBToggleSound());
        });
        return (toggle, GameObject.FindWithTag("Sound")!.GetComponent<AudioSource>()!, toggle.GetComponent<UIImage>()!);
    }

    /// <summary>
    /// The new volume is one minus the old, so 0.5 stays at 0.5. The image is opaque only at a
    /// volume of exactly 1 and half transparent otherwise, as the 0.5 row shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void The_sound_button_flips_the_saved_volume_and_shows_itself_faded_unless_it_is_one(float saved, float after, float alpha)
    {
        // The saved volume has to be in place before the button loads, because the script applies
        // it to the source during loading.
        _host.Prefs.SetFloat("SoundVolume", saved);
        var (toggle, source, graphic) = SoundButton();
        Assert.Equal(saved, source.Volume);
        toggle.ToggleSound();
        Assert.Equal(after, toggle.currentState, 5);
        Assert.Equal(after, source.Volume, 5);
        Assert.Equal(after, _host.Prefs.GetFloat("SoundVolume"), 5);
        Assert.Equal(alpha, graphic.Color.A);
        // Blue must keep its starting value, which shows that only the alpha is changed.
        Assert.Equal(0.8f, graphic.Color.B);
    }

    [Fact]
    public void Without_a_saved_volume_the_sound_player_keeps_its_own()
    {
        var (toggle, source, _) = SoundButton();
        // With nothing saved, the button takes its state from the source's volume of 1 instead of
        // falling back to 0.
        Assert.Equal(1f, toggle.currentState);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void A_second_sound_button_shows_what_the_first_one_switched_when_its_screen_opens()
    {
        OMBToggleSound first = null!, second = null!;
        Load("CS_Game", () =>
        {
            new GameObject("SoundPlayer") { Tag = "Sound" }.Add(new AudioSource { Volume = 1f });
            // This button has no image, so switching the sound must also work without one to fade.
            first = new GameObject("StartSound").Add(new OMBToggleSound());
            var pause = new GameObject("PauseSound");
            pause.Add(new UIImage());
            second = pause.Add(new OMBToggleSound());
        });
        // The second button is hidden before the switch, so it can only pick up the new volume
        // when it is shown again.
        second.GameObject.SetActive(false);
        first.ToggleSound();
        second.GameObject.SetActive(true);
        Assert.Equal(0f, second.currentState);
        Assert.Equal(0.5f, second.GetComponent<UIImage>()!.Color.A);
        // From the refreshed state of 0 this switches the sound back on. Had the button kept its
        // old state of 1, it would have set the volume to 0 a second time.
        second.ToggleSound();
        Assert.Equal(1f, GameObject.FindWithTag("Sound")!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void Sounds_play_on_the_tagged_player_by_random_by_index_or_as_given_and_not_without_a_tag()
    {
        OMBPlaySound player = null!;
        var a = new AudioClip("a", new float[10]);
        var b = new AudioClip("b", new float[10]);
        Load("CS_Game", () =>
        {
            new GameObject("SoundPlayer") { Tag = "Sound" }.Add(new AudioSource());
            player = new GameObject("Clicks").Add(new OMBPlaySound { audioList = [a, b] });
        });
        Frames();
        var history = _host.System<AudioSystem>().History;
        Assert.Single(history); // played on start
        Assert.Equal("/SoundPlayer", history[0].Source);
        player.PlaySound(1);
        player.PlaySound(a);
        // The list holds two clips, so index 5 is out of range and must play nothing rather than
        // throw.
        player.PlaySound(5);
        Assert.Equal(["b", "a"], history.Skip(1).Select(h => h.Clip));
        player.audioSourceTag = "";
        player.PlaySound();
        // The three entries are the sound at start, "b" and "a"; the call made with an empty tag
        // adds none.
        Assert.Equal(3, history.Count);
    }

    [Fact]
    public void A_second_music_player_arriving_with_a_new_scene_leaves_and_the_first_plays_on()
    {
        // The builder runs again on each load, so the second load really does create a rival music
        // object with the same tag.
        void Build()
        {
            var music = new GameObject("Music") { Tag = "Music" };
            music.Add(new AudioSource { Clip = new AudioClip("tune", new float[44100 * 4]), Loop = true, PlayOnAwake = true });
            music.Add(new OMBGlobalMusic());
        }
        Load("CS_Game", Build);
        Frames();
        var first = GameObject.FindWithTag("Music")!;
        // Being persistent is what lets the first player survive the scene change below.
        Assert.True(first.Persistent);
        Frames(30);
        _host.LoadNow("CS_Game");
        Frames(2);
        var players = GameObject.FindGameObjectsWithTag("Music");
        Assert.Same(first, Assert.Single(players));
        var source = first.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // The tune has played for about half a second before the reload, so a time above 0.4 s
        // shows that it carried on. A restarted tune would be only two frames in.
        Assert.True(source.PlaybackTime > 0.4f);
    }

    [Theory]
    [InlineData(-1, 0, 1)]   // never saved: the field's 0
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(5, -1, 0)]   // beyond the list: none this visit, the first next time
    [InlineData(-3, -1, 0)]
    public void Each_visit_shows_the_saved_time_of_day_and_saves_the_next(int saved, int shown, int next)
    {
        // In this table -1 means that nothing is saved, so the preference is left unset.
        if (saved != -1) _host.Prefs.SetInt("TimesOfDay", saved);
        var variants = new List<GameObject>();
        Load("CS_Game", () =>
        {
            var root = new GameObject("TimesOfDay");
            for (int i = 0; i < 3; i++) variants.Add(new GameObject("Variant" + i, root));
            root.Add(new OMBSwitchObjects { switchObjects = variants });
        });
        Frames();
        // A shown value of -1 matches no index, so all three variants must then be hidden.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, variants[i].ActiveSelf);
        // The saved number moves on by one and wraps after the last variant: with three of them, 2
        // is followed by 0.
        Assert.Equal(next, _host.Prefs.GetInt("TimesOfDay"));
    }

    /// <summary>
    /// Moves the object from 0 to 10 along X in two seconds, so the X position tells how far the
    /// clip has played: 5 is halfway and 10 is the end.
    /// </summary>
    private static AnimationClip Slide(string name) => new AnimationClip(name).Move("", (0, Vector3.Zero), (2f, new Vector3(10, 0, 0)));

    [Fact]
    public void Skipping_without_an_intro_still_puts_the_menu_animation_at_its_end()
    {
        ClipAnimation menu = null!;
        OMBSkipIntro skip = null!;
        Load("CS_Game", () =>
        {
            var panel = new GameObject("Menu");
            menu = panel.Add(new ClipAnimation().Add(Slide("In")));
            // The intro is left null on purpose, so SkipIntro has to cope without one and still
            // handle the menu.
            skip = new GameObject("Skip").Add(new OMBSkipIntro { menuAnimation = menu });
        });
        Frames();
        skip.SkipIntro();
        Frames();
        Assert.False(menu.IsPlaying);
        // Only a couple of frames have passed, so X could not have reached 10 by normal play.
        // Merely stopping the clip would leave it near 0.
        Assert.Equal(10f, menu.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Holding_the_skip_button_during_the_intro_ends_intro_and_menu_animation()
    {
        ClipAnimation intro = null!, menu = null!;
        Load("CS_Game", () =>
        {
            intro = new GameObject("Camera").Add(new ClipAnimation().Add(Slide("Intro")));
            menu = new GameObject("Menu").Add(new ClipAnimation().Add(Slide("In")));
            new GameObject("Skip").Add(new OMBSkipIntro { introAnimation = intro, menuAnimation = menu });
        });
        // Ten frames are a sixth of a second, so both two-second clips are still near their
        // beginning when the button is pressed.
        Frames(10);
        Assert.True(intro.IsPlaying);
        // The press goes through the input system and not through a call to SkipIntro, so the
        // script's own check of the button is tested.
        _host.Input.PressButtonOnce("Fire1");
        Frames();
        Assert.False(intro.IsPlaying);
        Assert.Equal(10f, intro.Transform.LocalPosition.X, 4);
        Assert.Equal(10f, menu.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_screen_animation_plays_on_real_time_while_the_game_is_stopped_and_again_each_time_it_opens()
    {
        OMBAnimateUI ui = null!;
        Load("CS_Game", () =>
        {
            var panel = new GameObject("Panel");
            // Automatic play is off and the panel starts hidden, so only the script's reaction to
            // being shown can start the clip.
            panel.Add(new ClipAnimation { PlayAutomatically = false });
            ui = panel.Add(new OMBAnimateUI { introAnimation = Slide("Pop"), playOnEnabled = true });
            panel.SetActive(false);
        });
        // A clip driven by game time would stay at 0 from here on.
        Time.TimeScale = 0;
        ui.GameObject.SetActive(true);
        Assert.True(ui.isAnimating);
        Frames(60);
        Assert.True(ui.isAnimating);
        // Sixty frames are one second, half of the clip, so X should be near 5. The 70 frames that
        // follow bring the total to 130, past the clip's end at 120.
        Assert.InRange(ui.Transform.LocalPosition.X, 4.5f, 5.5f);
        Frames(70);
        Assert.False(ui.isAnimating);
        Assert.Equal(10f, ui.Transform.LocalPosition.X, 4);

        ui.GameObject.SetActive(false);
        ui.GameObject.SetActive(true);
        Assert.True(ui.isAnimating);
        // No frame has run since the panel was shown again, so the clip must be put back to its
        // first pose at once, not left at 10.
        Assert.Equal(0f, ui.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Desktop systems say click, phones say tap and consoles name a button. A platform outside
    /// these groups gets null rather than a default wording.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "CLICK TO START")]
    [InlineData(RuntimePlatform.WindowsPlayer, "CLICK TO START")]
    [InlineData(RuntimePlatform.OSXPlayer, "CLICK TO START")]
    [InlineData(RuntimePlatform.Android, "TAP TO START")]
    [InlineData(RuntimePlatform.IPhonePlayer, "TAP TO START")]
    [InlineData(RuntimePlatform.PS4, "PRESS 'A' TO START")]
    [InlineData(RuntimePlatform.XboxOne, "PRESS 'A' TO START")]
    [InlineData(RuntimePlatform.Other, null)]
    public void The_start_prompt_is_worded_for_the_device(RuntimePlatform platform, string? text) =>
        Assert.Equal(text, new OMBTextByPlatform().TextFor(platform));

    [Fact]
    public void The_start_prompt_on_this_computer_says_click()
    {
        UIText label = null!;
        Load("CS_Game", () =>
        {
            var go = new GameObject("Prompt");
            label = go.Add(new UIText { Text = "?" });
            go.Add(new OMBTextByPlatform());
        });
        Frames();
        // The label starts as "?", so the text must have been written by the script. The expected
        // wording holds only where the tests run on a desktop system.
        Assert.Equal("CLICK TO START", label.Text);
    }

    [Fact]
    public void A_menu_button_loads_its_scene_after_the_delay_at_normal_speed_with_its_transition()
    {
        OMBLoadLevel loader = null!;
        var clip = new AudioClip("whoosh", new float[10]);
        Load("CS_Game", () =>
        {
            new GameObject("GameController") { Tag = "GameController" }.Add(new AudioSource());
            var veil = new GameObject("Veil");
            // The transition starts inactive and serves as a template, and the root named
            // "Veil(Clone)" below is the copy made from it.
            veil.SetActive(false);
            loader = new GameObject("Loader").Add(new OMBLoadLevel { levelName = "MainMenu", soundLoad = clip, transition = veil, urlName = "https://example.org/zigzag" });
        });
        // The target scene has to be registered before the delay runs out, or there would be
        // nothing to load.
        _host.Scenes.Register("MainMenu", () => new GameObject("Menu"));
        Frames();
        // Starts from a stopped game, as a pause screen would leave it. LoadLevel must set the
        // scale back to 1 at once, since it is checked before any frame runs.
        Time.TimeScale = 0;
        loader.LoadLevel();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("whoosh", _host.System<AudioSystem>().History[^1].Clip);
        Assert.Contains(_host.SceneRoots, r => r.Name == "Veil(Clone)");
        // 55 frames are about 0.92 s and must still show the old scene; ten more make about 1.08 s
        // and must show the new one. The default delay therefore lies around one second.
        for (int i = 0; i < 55; i++) Frames();
        Assert.Equal("CS_Game", _host.ActiveScene.Name);
        Frames(10);
        Assert.Equal("MainMenu", _host.ActiveScene.Name);
    }

    [Fact]
    public void Restart_reloads_the_scene_and_the_link_button_opens_its_page_after_the_delay()
    {
        OMBLoadLevel loader = null!;
        // A delay of 0.1 s is six frames, so the ten frames run after each call are enough.
        Load("CS_Game", () => loader = new GameObject("Loader").Add(new OMBLoadLevel { loadDelay = 0.1f, urlName = "https://example.org/zigzag" }));
        Frames();
        var platform = _host.System<PlatformServices>();
        // The cast relies on the host starting with a recording launcher, and it throws if another
        // kind is installed.
        var urls = (RecordingUrlLauncher)platform.UrlLauncher;
        loader.LoadURL();
        Frames(10);
        Assert.Contains("https://example.org/zigzag", urls.Opened.Select(u => u.ToString()));
        // The reload runs the builder again and overwrites loader, so the old instance is kept
        // here. Its destruction proves the reload, which the unchanged scene name alone could not.
        var before = loader;
        loader.RestartLevel();
        Frames(10);
        Assert.True(before.IsDestroyed);
        Assert.Equal("CS_Game", _host.ActiveScene.Name);
    }
}
