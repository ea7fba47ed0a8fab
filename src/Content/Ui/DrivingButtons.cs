using Bayline.Content.Shell;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Ui;

/// <summary>
/// The on-screen driving buttons with the game's icons on them: the driving package builds plain
/// labelled buttons, and the handbrake and camera ones get the same line-weight pictures as the
/// pause, reset and settings buttons here.
/// </summary>
public static class DrivingButtons
{
    /// <summary>Builds the on-screen buttons under <paramref name="controls"/>, the object that carries (or will carry) the <see cref="DrivingControls"/>.</summary>
    public static void Dress(GameObject controls)
    {
        var canvas = DrivingControls.BuildCanvas(controls);
        if (canvas.FindChild(DrivingControls.HandbrakeName)?.GetComponent<UIButton>() is { } handbrake)
            ShellPictures.OnButton(handbrake, ShellPictures.Handbrake, 38, keepWords: true);
        if (canvas.FindChild(DrivingControls.CameraName)?.GetComponent<UIButton>() is { } camera)
            ShellPictures.OnButton(camera, ShellPictures.Camera, 54);
    }
}
