namespace PairSeek.Content;

/// <summary>A problem with the content or the command's input that the user can fix; its message says how.</summary>
public sealed class ContentException(string message) : Exception(message);
