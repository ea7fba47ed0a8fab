using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Game.Shell;

/// <summary>
/// A level tile's best result: its stars as "★★☆" and its best time, read from saved progress each
/// time the tile shows. A level never won shows three empty stars and no time.
/// </summary>
public sealed class LevelBestText : Behaviour
{
    /// <summary>The scene that plays the level, which names its keys.</summary>
    public string sceneName = SceneNames.CarParking;
    public int level;
    public UIText starsText = null!;
    public UIText timeText = null!;

    protected override void OnEnable()
    {
        var best = BestResults.Read(sceneName, level);
        int stars = best?.Stars ?? 0;
        starsText.Text = new string('★', stars) + new string('☆', BestResults.MaxStars - stars);
        timeText.Text = best is { } b && float.IsFinite(b.Seconds) ? LevelResult.FormatTime(b.Seconds) : "";
    }
}
