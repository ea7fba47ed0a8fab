namespace Bayline.Desktop;

/// <summary>A command line that cannot be run; the message names the option and the value at fault.</summary>
public sealed class CommandLineError(string message) : Exception(message);
