using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>Decides whether an FTPS server's certificate is accepted: the system's standard validation, or a chain to one extra root that only tests set.</summary>
public sealed class FtpTrust
{
    private FtpTrust() { }

    public static FtpTrust Current => WorldLocal<FtpTrust>.Get(_ => new FtpTrust());

    /// <summary>A root trusted beside the system's, for tests that make their own certificates; null in the game.</summary>
    internal X509Certificate2? ExtraRoot { get; set; }

    /// <summary>True when the certificate validates with no policy error, or its only fault is a root that is not the system's and the chain ends at <see cref="ExtraRoot"/>.</summary>
    public bool Accepts(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        var root = ExtraRoot;
        // A wrong name or a missing certificate is never forgiven.
        if (root == null || certificate == null || errors != SslPolicyErrors.RemoteCertificateChainErrors) return false;
        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(root);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        return chain.Build(leaf);
    }
}
