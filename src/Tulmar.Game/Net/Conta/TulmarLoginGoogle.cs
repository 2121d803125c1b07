using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Who the player is signed in as: with Google, which comes first, or with the game's own account.</summary>
public static partial class TulmarLoginGoogle
{
    public const string TipoGoogle = "google";
    public const string TipoTulmar = "tulmar";

    internal const string ChaveAuto = "Tulmar.Login.Auto";
    const string ChaveNome = "Tulmar.Login.Nome";
    const string ChaveEmail = "Tulmar.Login.Email";

    static string? _token;
    static long _tokenValeAte;
    static Action<string?, string?>? _paraVincular;

    public static event Action? Mudou;

    /// <summary>Whether this device can sign in with Google at all. Screens offer it only then.</summary>
    public static bool NoAndroid => Device.Service<IGoogleSignIn>() is not null;

    /// <summary>There is no sign-in through a desktop's browser.</summary>
    public static bool NoPC => false;

    public static bool LogadoPeloGoogle { get; private set; }

    public static bool PelaContaTulmar => !LogadoPeloGoogle && TulmarContaTulmar.Ativa;

    public static bool Logado => LogadoPeloGoogle || TulmarContaTulmar.Ativa;

    public static string Nome { get; set; } = "";

    public static string Email { get; set; } = "";

    public static string? UltimoErro { get; set; }

    /// <summary>A Google sign-in is remembered, to be renewed at the next start.</summary>
    public static bool Lembrado => Prefs.GetFlag(ChaveAuto);

    public static string NomeLembrado => Prefs.GetText(ChaveNome);

    /// <summary>"tulmar:" and the user name, "google:" and the e-mail, or empty.</summary>
    public static string Identidade
    {
        get
        {
            if (PelaContaTulmar) return IdentidadeDe(TulmarContaTulmar.Usuario);

            var email = Email.Length > 0 ? Email : Prefs.GetText(ChaveEmail);
            return email.Length > 0 ? $"{TipoGoogle}:{email}" : "";
        }
    }

    /// <summary>The last failure that the plug-in recorded on the device.</summary>
    public static string UltimaFalhaGravada
    {
        get
        {
            var gravada = "";
            var falha = NoPlugin(plugin =>
            {
                plugin.InstalarCaptura();
                gravada = plugin.UltimaFalha();
            });
            return falha is null ? gravada : $"(leitura falhou: {falha})";
        }
    }

    public static void AvisarMudou() => Guard.Raise(Mudou);

    public static void ApagarFalhaGravada() => NoPlugin(plugin => plugin.ApagarFalha());

    /// <param name="pronto">Gets, on the main thread, whether it worked and the reason when it did not.</param>
    public static void Entrar(bool automatico, Action<bool, string?>? pronto)
    {
        TulmarFilaPrincipal.Garantir();
        var falha = !NoAndroid ? T("indisponível neste aparelho", "not available on this device") : NoPlugin(plugin =>
        {
            plugin.InstalarCaptura();
            plugin.Entrar(Settings.Get("TULMAR_SIGN_IN_CLIENT_ID"), automatico, new Resposta(pronto));
        });
        if (falha is null) return;

        UltimoErro = falha;
        pronto?.Invoke(false, $"erro: {falha}");
    }

    /// <summary>Signs out of both kinds of account.</summary>
    public static void Sair()
    {
        TulmarGuardaPorConta.Guardar(Identidade);
        EsquecerGoogle();
        TulmarContaTulmar.Sair();
        TulmarApelido.EsquecerDaConta();
        Prefs.DeleteAndSave(ChaveAuto, ChaveNome, ChaveEmail);
        if (NoPlugin(plugin => plugin.Sair()) is { } falha) Log.Warning($"[TulmarLoginGoogle] sair: {falha}");
        AvisarMudou();
    }

    /// <summary>Fetches a token without changing who is signed in.</summary>
    /// <param name="pronto">Gets the token or the error.</param>
    public static void ObterTokenParaVincular(Action<string?, string?> pronto)
    {
        _paraVincular = pronto;
        Entrar(automatico: false, (ok, erro) =>
        {
            if (!ok) TirarPedidoDeVinculo()?.Invoke(null, erro);
        });
    }

    internal static string IdentidadeDe(string usuario) => $"{TipoTulmar}:{usuario}";

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        EsquecerGoogle();
        (Mudou, UltimoErro, _paraVincular) = (null, null, null);
    }

    static void EsquecerGoogle() => (LogadoPeloGoogle, Nome, Email, _token, _tokenValeAte) = (false, "", "", null, 0);

    static Action<string?, string?>? TirarPedidoDeVinculo() => Interlocked.Exchange(ref _paraVincular, null);

    /// <summary>Calls the plug-in, where there is one, and gives the message of its failure, or null.</summary>
    static string? NoPlugin(Action<IGoogleSignIn> chamada)
    {
        try
        {
            if (Device.Service<IGoogleSignIn>() is { } plugin) chamada(plugin);
            return null;
        }
        catch (Exception falha)
        {
            return falha.Message;
        }
    }

    static void Concluir(string? token, string? nome, string? email)
    {
        var temToken = !string.IsNullOrEmpty(token);
        if (TirarPedidoDeVinculo() is { } vincular)
        {
            Log.Info("[TulmarLoginGoogle] token do Google pego para VINCULAR (o login do aparelho não muda)");
            vincular(temToken ? token : null, temToken ? null : "no editor o Google é simulado");
            return;
        }

        var renovacao = Lembrado && Prefs.GetText(ChaveEmail) == email;
        (_token, _tokenValeAte) = (token, temToken ? ValidadeDoToken(token!) : long.MaxValue);
        (LogadoPeloGoogle, Email, UltimoErro) = (true, email ?? "", null);
        Nome = string.IsNullOrEmpty(nome) ? Email : nome;
        Prefs.SetFlag(ChaveAuto, true);
        Prefs.SetText(ChaveNome, Nome);
        Prefs.SetText(ChaveEmail, Email);
        Prefs.Save();

        // A renewal must not put the drawer's old settings over those that the player has changed since.
        if (!renovacao) TulmarGuardaPorConta.Trazer(Identidade);
        Log.Info($"[TulmarLoginGoogle] conectado como '{Nome}'{(temToken ? "" : " (simulado)")}.");
        AvisarMudou();
    }

    sealed class Resposta(Action<bool, string?>? pronto) : IGoogleSignIn.IResposta
    {
        public void Ok(string? token, string? nome, string? email) => TulmarFilaPrincipal.NaPrincipal(() =>
        {
            Concluir(token, nome, email);
            pronto?.Invoke(true, null);
            ApagarFalhaGravada();
        });

        public void Erro(string motivo) => TulmarFilaPrincipal.NaPrincipal(() =>
        {
            UltimoErro = motivo;
            Log.Warning($"[TulmarLoginGoogle] login nao concluido: {motivo}");
            pronto?.Invoke(false, motivo);
        });
    }
}
