using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game;

/// <summary>What an update package must pass, and the work folder in which it waits.</summary>
public static class TulmarAtualizacao
{
    public const string Android = "android";
    public const string Windows = "windows";
    public const string Expoente = "AQAB";

    /// <summary>The setting with the base64 modulus of the key that signs releases. While it is empty nothing is installed.</summary>
    public const string AjusteDaChave = "TULMAR_UPDATE_KEY";

    const long MiB = 1 << 20;
    const string Parcial = ".parte";

    public static string PlataformaFingida { get; set; } = "";

    public static string PastaFingida { get; set; } = "";

    public static string Modulo => Settings.Get(AjusteDaChave);

    /// <summary>Only Android and Windows have packages; other desktops update from the site.</summary>
    public static string Plataforma =>
        PlataformaFingida != "" ? PlataformaFingida : Device.IsPhone ? Android : OperatingSystem.IsWindows() ? Windows : "outra";

    /// <summary>In the user's own data folder: in a shared one, somebody else could swap the package between check and use.</summary>
    public static string Pasta => Directory.CreateDirectory(
        PastaFingida != "" ? PastaFingida : Path.Combine(App.DataFolder, Device.IsPhone ? "atualizacao" : "TulmarAtualizacao")).FullName;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (PlataformaFingida, PastaFingida) = ("", "");

    public static string ArquivoPronto(string versao) => Path.Combine(Pasta, $"Tulmar-{versao}{(Plataforma == Android ? ".apk" : ".zip")}");

    public static string ArquivoParcial(string versao) => ArquivoPronto(versao) + Parcial;

    /// <summary>The signature binds platform, version, size and digest; the address is free to change.</summary>
    public static string TextoAssinado(string plataforma, string versao, long tamanho, string? sha256) =>
        $"tulmar|{plataforma}|{versao}|{tamanho}|{sha256?.ToLowerInvariant()}";

    public static bool AssinaturaValida(string texto, string assinaturaBase64)
    {
        if (Modulo == "") return false;

        try
        {
            var chave = new RSAParameters { Modulus = Convert.FromBase64String(Modulo), Exponent = Convert.FromBase64String(Expoente) };
            using var rsa = RSA.Create(chave);
            return rsa.VerifyData(Encoding.UTF8.GetBytes(texto), Convert.FromBase64String(assinaturaBase64), HashAlgorithmName.SHA256,
                RSASignaturePadding.Pkcs1);
        }
        catch (Exception falha)
        {
            Log.Warning("[Atualizacao] assinatura: " + falha.Message);
            return false;
        }
    }

    public static bool PacoteAssinado(string plataforma, string versao, TulmarPacoteDeAtualizacao? p) =>
        p is { Valido: true } && AssinaturaValida(TextoAssinado(plataforma, versao, p.tamanho, p.sha256), p.assinatura);

    public static Task<string> Sha256Async(string caminho) => Task.Run(() =>
    {
        using var arquivo = new FileStream(caminho, FileMode.Open, FileAccess.Read, FileShare.Read, (int)MiB);
        return Convert.ToHexStringLower(SHA256.HashData(arquivo));
    });

    /// <summary>-1 when it cannot be measured.</summary>
    public static long EspacoLivre()
    {
        try
        {
            return new DriveInfo(Pasta).AvailableFreeSpace;
        }
        catch (Exception)
        {
            return -1;
        }
    }

    public static long EspacoNecessario(long tamanho) => Plataforma == Android ? 2 * tamanho + 150 * MiB : 3 * tamanho + 300 * MiB;

    /// <summary>Empties the work folder but for one version's files and, if asked, every partial download. Gives the bytes freed.</summary>
    public static long LimparSobras(string? manter, bool soParciais)
    {
        long liberados = 0;
        try
        {
            string[] poupados = manter is null ? [] : [ArquivoPronto(manter), ArquivoParcial(manter)];
            foreach (var arquivo in Directory.GetFiles(Pasta).Except(poupados))
            {
                if (soParciais && arquivo.EndsWith(Parcial, StringComparison.Ordinal)) continue;

                var tamanho = Disco.Tamanho(arquivo);
                if (Disco.Apagar(arquivo)) liberados += tamanho;
            }

            foreach (var pasta in Directory.GetDirectories(Pasta)) Disco.Tentar(() => liberados += ApagarPasta(pasta));
        }
        catch (Exception falha) when (AtomicFile.IsDiskFailure(falha))
        {
            Log.Warning("[Atualizacao] limpar: " + falha.Message);
        }

        if (liberados > 0) Log.Info($"[Atualizacao] sobras apagadas: {(double)liberados / MiB:0.0} MB");
        return liberados;
    }

    static long ApagarPasta(string pasta)
    {
        var tamanho = Directory.GetFiles(pasta, "*", SearchOption.AllDirectories).Sum(Disco.Tamanho);
        Directory.Delete(pasta, recursive: true);
        return tamanho;
    }
}
