using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Zigzag;

/// <summary>Words the start prompt for the device: click on a computer, tap on a phone, a button on a console.</summary>
public sealed class OMBTextByPlatform : Behaviour
{
    public string computerText = "CLICK TO START";
    public string mobileText = "TAP TO START";
    public string consoleText = "PRESS 'A' TO START";

    protected override void Start()
    {
        if (TextFor(Device.Running) is { } text && ZigzagText.Of(GameObject) is { } label) label.Text = text;
    }

    /// <summary>The prompt for <paramref name="platform"/>, or null to leave the label as it is.</summary>
    public string? TextFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer => computerText,
        RuntimePlatform.Android or RuntimePlatform.IPhonePlayer => mobileText,
        RuntimePlatform.PS4 or RuntimePlatform.XboxOne => consoleText,
        _ => null,
    };
}
