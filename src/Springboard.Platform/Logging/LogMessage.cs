namespace Springboard.Platform.Logging;

/// <summary>One line of the development log.</summary>
public sealed record LogMessage(string Text, string StackTrace, LogKind Kind);
