namespace Bayline.Engine.Core;

/// <summary>
/// A static value that belongs to the running game (<see cref="GameHost.Current"/>) rather than
/// to the process. Declared as a static field and read like one through <see cref="Value"/>: the
/// desktop runs one game, so for the player it is an ordinary static that survives scene loads;
/// tests run many games at once and each sees its own, starting from the initial value. Reads and
/// writes are ordered as a volatile field's are, so a service callback on a worker thread may set
/// one that the frame reads.
/// </summary>
public sealed class GameStatic<T>
{
    private readonly int _slot = GameHost.NewSlot();
    private readonly Func<Box> _make;

    /// <summary>Each game starts from <paramref name="initial"/>.</summary>
    public GameStatic(T initial = default!) => _make = () => new Box { Value = initial };

    /// <summary>Each game starts from its own <paramref name="make"/>() (a list or other object no two games may share).</summary>
    public GameStatic(Func<T> make) => _make = () => new Box { Value = make() };

    /// <summary>The current game's value; throws when no game is running.</summary>
    public T Value
    {
        get => GameHost.Current.Slot(_slot, _make).Value;
        set
        {
            var box = GameHost.Current.Slot(_slot, _make);
            Interlocked.MemoryBarrier(); // what this thread wrote before is seen before the new value
            box.Value = value;
        }
    }

    private sealed class Box
    {
        public T Value = default!;
    }
}
