namespace Bayline.Game.Zigzag;

/// <summary>An operation a block runs by name on the first object carrying <see cref="targetTag"/> when it is touched.</summary>
public sealed class TouchFunction
{
    public string functionName = "ChangeScore";
    public string targetTag = "GameController";

    /// <summary>The one number handed to the operation (converted to its parameter type).</summary>
    public float functionParameter = 100;
}
