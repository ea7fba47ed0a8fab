/*
 * Exercises the score, speed levels, end screens and payout of a zigzag run by calling the
 * controller directly and reading back labels, flags and saved integers. The private helpers build
 * a scene with its screens attached, run the first frame and hand over the fixture, which each
 * test disposes. Tests then change the score, end or pause the run, and step frames where the
 * result needs a scene update. Time.TimeScale and FindObjectOfType are static, so one fixture
 * should be disposed before the next is created.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class ScoreAndEndTests
{
    /// <summary>A run with a score label, a message pop-up and both end screens.</summary>
    private static ZigzagFixture Run(int scoreToWin = 0, int highScore = 0, int money = 0)
    {
        // The store is filled before the fixture exists, because the fixture's constructor already
        // loads the scene.
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("CS_Game_HighScore", highScore);
        prefs.SetInt("Money", money);
        var f = new ZigzagFixture(x =>
        {
            var c = x.Controller;
            c.scoreToWin = scoreToWin;
            c.scoreText = Label("ScoreText");
            c.gameCanvas = new GameObject("GameCanvas");
            c.pauseCanvas = new GameObject("PauseCanvas");
            c.gameOverCanvas = EndScreen("GameOverCanvas");
            c.victoryCanvas = EndScreen("VictoryCanvas");
            c.messageObject = new GameObject("Message");
            // Names and nesting must match the paths the tests look up: "Base/Text" here,
            // "Base/TextScore" and "Base/TextHighScore" on the end screens.
            Label("Text", new GameObject("Base", c.messageObject));
            c.levelUpMessages = ["FASTER!"];
            // A standing car drives into nothing, so points come from the tests' own calls.
            x.Player!.speed = 0;
        }, prefs: prefs);
        f.Frames();
        return f;
    }

    private static GameObject Label(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIText());
        return go;
    }

    private static GameObject EndScreen(string name)
    {
        var screen = new GameObject(name);
        var b = new GameObject("Base", screen);
        Label("TextScore", b);
        Label("TextHighScore", b);
        return screen;
    }

    /// <summary>
    /// An empty path reads the object itself. A missing child or label throws a null reference
    /// exception instead of failing a comparison.
    /// </summary>
    private static string Text(GameObject go, string path = "") =>
        (path.Length == 0 ? go : go.FindChild(path)!).GetComponent<UIText>()!.Text;

    [Fact]
    public void The_label_shows_the_score_with_its_suffix_from_the_first_frame()
    {
        using var f = Run();
        Assert.Equal("0$", Text(f.Controller.scoreText!));
        f.Controller.ChangeScore(100);
        Assert.Equal("100$", Text(f.Controller.scoreText!));
        // With one message in the list, any pick gives this text. It shows after 100 points, short
        // of the 500 that raise the speed.
        Assert.Equal("FASTER!", Text(f.Controller.messageObject!, "Base/Text"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_score_to_win_of_zero_or_less_never_ends_the_run(int scoreToWin)
    {
        using var f = Run(scoreToWin);
        for (int i = 0; i < 50; i++) f.Controller.ChangeScore(1000);
        f.Frames();
        Assert.False(f.Controller.isGameOver);
        Assert.False(f.Controller.victoryCanvas!.ActiveSelf);
    }

    [Fact]
    public void One_change_of_1000_levels_up_once_and_carries_500_toward_the_next()
    {
        using var f = Run();
        // A level takes 500 points and one change grants at most one level: 1000 - 500 leaves 500,
        // though that would pay for another. The next point makes 501, which grants the second
        // level and leaves 1.
        f.Controller.ChangeScore(1000);
        Assert.Equal(500, f.Controller.increaseCount);
        Assert.Equal(1.1f, f.Controller.gameSpeed, 5);
        Assert.Equal(1.1f, Time.TimeScale, 5);

        f.Controller.ChangeScore(1);
        Assert.Equal(1, f.Controller.increaseCount);
        Assert.Equal(1.2f, Time.TimeScale, 5);
    }

    [Fact]
    public void Reaching_the_target_score_wins_stops_the_car_and_takes_the_play_screens_away()
    {
        using var f = Run(scoreToWin: 300);
        f.Controller.ChangeScore(100);
        Assert.False(f.Controller.isGameOver);
        // 100 + 200 meets the target of 300 exactly, so equality is enough to win.
        f.Controller.ChangeScore(200);
        Assert.True(f.Controller.isGameOver);
        Assert.True(f.Player!.isVictorious);
        Assert.True(f.Controller.victoryCanvas!.ActiveSelf);
        Assert.Equal("SCORE 300", Text(f.Controller.victoryCanvas, "Base/TextScore"));
        f.Frames();
        Assert.True(f.Controller.gameCanvas!.IsDestroyed);
        Assert.True(f.Controller.pauseCanvas!.IsDestroyed);
    }

    [Theory]
    [InlineData(500, 500, 500)]
    [InlineData(500, 501, 501)]
    [InlineData(900, 300, 900)]
    public void Only_a_better_score_replaces_the_high_score(int best, int score, int shown)
    {
        // The rows cover a tie, a score one point better and a worse one. Label and saved value
        // are both checked, since either could be updated without the other.
        using var f = Run(highScore: best);
        f.Controller.ChangeScore(score);
        f.Controller.GameOver(0);
        f.Frames();
        Assert.Equal("HIGH SCORE " + shown, Text(f.Controller.gameOverCanvas!, "Base/TextHighScore"));
        Assert.Equal(shown, f.Host.Prefs.GetInt("CS_Game_HighScore"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 350)]
    [InlineData(false, 0)]
    [InlineData(false, 350)]
    public void The_whole_score_is_added_to_the_money_at_either_end(bool victory, int score)
    {
        // In the victory rows the target sits one point above the score (351 for 350), so
        // ChangeScore does not win by itself and Victory is called on a run still going.
        using var f = Run(scoreToWin: victory ? score + 1 : 0, money: 1200);
        f.Controller.ChangeScore(score);
        if (victory) f.Controller.Victory();
        else f.Controller.GameOver(0);
        f.Frames();
        Assert.Equal(1200 + score, f.Host.Prefs.GetInt("Money"));
    }

    [Fact]
    public void A_car_dying_on_two_edges_at_once_ends_the_run_and_pays_out_once()
    {
        using var f = Run(money: 100);
        f.Controller.ChangeScore(400);
        // Three requests to end the run follow each other. One payout gives 100 + 400 = 500, while
        // three would give 1300; 2.5 seconds outlast the wait that follows a death.
        f.Player!.Die(0);
        f.Player.Die(0);
        f.Controller.GameOver(0);
        f.Run(2.5f);
        Assert.True(f.Controller.isGameOver);
        Assert.Equal(500, f.Host.Prefs.GetInt("Money"));
        Assert.True(f.Car!.IsDestroyed);
    }

    [Fact]
    public void Pause_during_the_game_over_wait_holds_the_screen_back_until_the_run_goes_on()
    {
        using var f = Run();
        f.Player!.Die(0);
        f.Run(1f);
        f.Press("Cancel");
        Assert.True(f.Controller.isPaused);
        f.Run(5f);
        Assert.False(f.Controller.gameOverCanvas!.ActiveSelf);
        f.Press("Cancel");
        // The wait is about two seconds of game time. One second passed before the pause and the
        // five paused seconds add nothing, so 1.9 is still too early and 2.2 is enough.
        f.Run(0.9f);
        Assert.False(f.Controller.gameOverCanvas.ActiveSelf);
        f.Run(0.3f);
        Assert.True(f.Controller.gameOverCanvas.ActiveSelf);
        Assert.True(f.Controller.isGameOver);
    }

    [Fact]
    public void After_the_run_confirm_plays_again_at_normal_speed_and_pause_goes_to_the_main_menu()
    {
        using (var f = Run())
        {
            // 600 points raise the speed to 1.1, so the time scale of 1 after the restart shows
            // that it was reset.
            f.Controller.ChangeScore(600);
            f.Controller.GameOver(0);
            f.Frames();
            f.Press("Submit");
            Assert.Equal("CS_Game", f.Host.ActiveScene.Name);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(EngineObject.FindObjectOfType<OMBGameController>()!.isGameOver);
        }
        using (var f = Run())
        {
            f.Controller.GameOver(0);
            f.Frames();
            f.Press("Cancel");
            Assert.Equal("MainMenu", f.Host.ActiveScene.Name);
        }
    }
}
