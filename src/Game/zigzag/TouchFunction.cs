namespace Bayline.Game.Zigzag;

/// <summary>An operation a block runs by name on the first object carrying <see cref="targetTag"/> when it is touched.</summary>
public sealed class TouchFunction
{
    public string functionName = "ChangeScore";
    public string targetTag = "GameController";

    /// <summary>The one number handed to the operation (converted to its parameter type).</summary>
    public float functionParameter = 100;

    private object? _boxed;
    private float _boxedValue;

    /// <summary>The parameter as the by-name call takes it, boxed once rather than at every touch.</summary>
    public object BoxedParameter
    {
        get
        {
            if (_boxed is null || _boxedValue != functionParameter) (_boxed, _boxedValue) = (functionParameter, functionParameter);
            return _boxed;
        }
    }
}
