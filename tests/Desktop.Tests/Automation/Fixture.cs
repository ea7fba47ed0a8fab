/*
 * Supplies the scenes and the game script that the automation tests read, change and click. Build
 * makes a Scoreboard with three levels and a canvas of buttons, each in a state some test depends
 * on, such as hidden, locked or sharing a label. Names, start values and child order are expected
 * literally by those tests, so a change here must be matched there.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Desktop.Tests.Automation;

public enum GearMode { Drive, Reverse }

/// <summary>A small game script with the kinds of members the real ones have.</summary>
public sealed class Scoreboard : Behaviour
{
    /// <summary>The test collection of the classes that use these process-wide static fields: they take turns.</summary>
    public const string Statics = "Scoreboard statics";

    /// <summary>
    /// Static, so it outlives a scene and a host; tests set it to null before loading, and Awake
    /// fills it again.
    /// </summary>
    public static Scoreboard? instance;
    public static int Visits;

    public int score;
    public float Speed = 1.5f;
    public string Title = "Ready";
    public GearMode Mode = GearMode.Drive;
    public List<GameObject> Levels = new();
    public int[] Limits = [60, 90, 120];
    public Vector3 Spawn = new(1, 2, 3);
    public int Frames;
    /// <summary>
    /// Counts frames with W down, so a hold of 0.5 s should add 30.
    /// </summary>
    public int HeldFrames;
    public bool Paused { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        Frames++;
        if (Input.GetKey(Key.W)) HeldFrames++;
        if (Input.GetButtonDown("Submit")) Log.Info("Submit pressed");
    }

    public void AddPoints(int n)
    {
        score += n;
        Log.Info($"Scored {n}");
    }

    public void Scale(float factor) => Speed *= factor;

    /// <summary>
    /// Three overloads that name the parameter type they took, which shows the choice made by a
    /// call.
    /// </summary>
    public static string Kind(int n) => "int " + n;
    public static string Kind(float f) => "float " + f;
    public static string Kind(string s) => "string " + s;

    public void Pause()
    {
        Paused = true;
        Time.TimeScale = 0;
    }

    /// <summary>
    /// Throws on purpose, to show how a script copes with a fault in the game.
    /// </summary>
    public void Explode() => throw new InvalidOperationException("boom");
}

/// <summary>Builds the test scenes: "Fixture" (a scoreboard, three levels and a small UI) and "Other".</summary>
public static class Fixture
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register("Fixture", Build);
        scenes.Register("Other", () => new GameObject("Main Camera").Add(new Camera()));
    }

    public static void Build()
    {
        var game = new GameObject("Game");
        var board = game.Add(new Scoreboard());
        for (int i = 0; i < 3; i++)
        {
            var level = new GameObject("Level" + i, game);
            // Only Level1 starts active.
            level.SetActive(i == 1);
            board.Levels.Add(level);
        }

        var canvas = new GameObject("Canvas");
        canvas.Add(new Canvas());
        var pause = new GameObject("PausePannel", canvas);
        pause.Add(new UIText { Text = "Paused" });
        pause.SetActive(false);

        Button(canvas, "PlayButton", "Play").OnClick.AddListener(() => board.AddPoints(10));
        Button(canvas, "LockedButton", "Locked").Interactable = false;
        // Two buttons with one label make a click by that label ambiguous.
        Button(canvas, "SameA", "Same");
        Button(canvas, "SameB", "Same");
        var hidden = Button(canvas, "HiddenButton", "Hidden");
        hidden.GameObject.SetActive(false);
    }

    private static UIButton Button(GameObject canvas, string name, string label)
    {
        var go = new GameObject(name, canvas);
        go.Add(new UIRect());
        var button = go.Add(new UIButton());
        new GameObject("Label", go).Add(new UIText { Text = label });
        return button;
    }
}
