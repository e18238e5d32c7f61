using FluentFTP;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Opens the one control connection of one transfer: explicit TLS with the certificate checked, or plain FTP only to a host the settings name.</summary>
internal static class FtpConnection
{
    private const int TimeoutMs = 15000;

    public static bool IsPlainAllowed(GameSettings settings, FtpAddress address) =>
        settings.FtpPlainHosts.Any(h => string.Equals(h.Trim(), address.Host, StringComparison.OrdinalIgnoreCase));

    /// <summary>Closes a transfer's data stream and reads the server's final reply; a failed reply throws.</summary>
    public static void CloseTransfer(Stream stream)
    {
        // The data stream's own Close (not Dispose) is the one that reads the reply.
        if (stream is FtpDataStream data) data.Close();
        stream.Dispose();
    }

    /// <summary>Closes a data stream of a transfer that has already failed; what closing says adds nothing.</summary>
    public static void CloseQuietly(Stream stream)
    {
        try { stream.Dispose(); }
        catch (Exception e) when (e is IOException or FluentFTP.Exceptions.FtpException or ObjectDisposedException or TimeoutException) { }
    }

    /// <summary>Connects and logs in; throws what the library throws (refused, TLS failed, certificate rejected, login failed).</summary>
    public static FtpClient Open(FtpAddress address, string? id, string? password, bool plain, FtpTrust trust, DevLog log)
    {
        if (plain) log.Warning($"ftp: plain FTP to {address}, allowed for this host by the settings: the password and the file travel unencrypted");
        var config = new FtpConfig
        {
            EncryptionMode = plain ? FtpEncryptionMode.None : FtpEncryptionMode.Explicit,
            DataConnectionEncryption = !plain,
            ValidateAnyCertificate = false,
            // One connection, one attempt: a lost connection ends the transfer instead of reconnecting.
            SelfConnectMode = FtpSelfConnectMode.Never,
            SocketKeepAlive = false,
            LogPassword = false,
            ConnectTimeout = TimeoutMs,
            ReadTimeout = TimeoutMs,
            WriteTimeout = TimeoutMs,
            DataConnectionConnectTimeout = TimeoutMs,
            DataConnectionReadTimeout = TimeoutMs,
            DataConnectionWriteTimeout = TimeoutMs,
        };
        var client = new FtpClient(address.Host, id ?? "", password ?? "", address.Port, config);
        client.ValidateCertificate += (_, e) => e.Accept = trust.Accepts(e.Certificate, e.PolicyErrors);
        try
        {
            client.Connect();
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }
}
