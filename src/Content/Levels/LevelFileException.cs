namespace Bayline.Content.Levels;

/// <summary>A level file that was refused: which file, which field and why.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string path, string field, string reason)
        : base($"Level file {path}: field '{field}' {reason}")
    {
        FilePath = path;
        Field = field;
        Reason = reason;
    }

    /// <summary>The file's logical path, "levels/car-parking/07.json".</summary>
    public string FilePath { get; }
    /// <summary>The field's path inside the file, "bay.width" or "hurdles[3].x".</summary>
    public string Field { get; }
    public string Reason { get; }
}
