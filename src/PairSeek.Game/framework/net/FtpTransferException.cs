namespace PairSeek.Game;

/// <summary>A transfer that reached the server but cannot be passed on whole: too large, of unknown size, short or long.</summary>
public sealed class FtpTransferException(string message) : Exception(message);
