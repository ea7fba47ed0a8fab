/*
 * Checks what a win marked as assisted leaves behind: the next level opens, but the stored best
 * result stays as it was. The level is played in ParkingFixture twice, once with an earlier best
 * in the preferences and once without.
 */
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Level;

public sealed class AssistedWinTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_assisted_win_opens_the_next_level_and_keeps_no_best_result(bool wonBefore)
    {
        // Deliberately poor: an unhurt win after about a second would beat one star in 25 s if it
        // were recorded.
        var before = new LevelResult(1, 25f);
        if (wonBefore) BestResults.Record(SceneNames.CarParking, 4, before);
        _f.Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 4);
        _f.Play(4);
        _f.Run(1f);
        _f.Screens.Assisted = true;
        _f.Teleport(ParkingFixture.BayPosition);
        // Outlasts the wait between parking and the complete panel.
        _f.Run(5.1f);

        Assert.True(_f.CompletePannel.ActiveSelf);
        Assert.Equal(5, _f.Host.Prefs.GetInt(SaveKeys.UnlockedLevelsParking));
        Assert.Equal(wonBefore ? before : null, BestResults.Read(SceneNames.CarParking, 4));
        Assert.Equal(wonBefore, _f.Host.Prefs.HasKey(BestResults.TimeKey(SceneNames.CarParking, 4)));
        Assert.True(_f.Screens.Win!.Assisted);
        Assert.False(_f.Screens.Win.NewBest);
    }
}
