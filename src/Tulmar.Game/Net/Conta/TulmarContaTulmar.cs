using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The client's side of the game's own user-name-and-password account. A server checks the password at the next login.</summary>
public static partial class TulmarContaTulmar
{
    public const int SenhaMinima = 6;
    public const int SenhaMaxima = 64;

    /// <summary>A longer password would not fit in the one block that is encrypted.</summary>
    const int BytesDaMaiorSenha = 150;
    const int QuantosNumeros = 7;
    const int XpPorNivel = 1000;
    const string AcaoEntrar = "entrar";

    const string ChaveAtiva = "Tulmar.Conta.Ativa";
    const string ChaveUsuario = "Tulmar.Conta.Usuario";
    const string ChavePasse = "Tulmar.Conta.Passe";
    const string ChaveTemGoogle = "Tulmar.Conta.TemGoogle";
    const string ChaveAviso = "Tulmar.Conta.Aviso";
    const string ChaveId = "Tulmar.Conta.Id";
    const string ChaveNumeros = "Tulmar.Conta.Numeros";
    const string ChaveColecao = "Tulmar.Conta.Colecao";

    static string? _senha;
    static string? _acao;

    /// <summary>Screens ask every frame, and the protected store is slow.</summary>
    static string? _passe;

    public static bool Ativa => Prefs.GetFlag(ChaveAtiva) && (SoNesteAparelho || NaoConferida || PasseGuardado.Length > 0);

    /// <summary>With no official server nobody checks a password or hands out a pass, so the user name alone is remembered.</summary>
    public static bool SoNesteAparelho => Settings.OfficialAddress == "";

    /// <summary>A typed password is held that no server has accepted yet.</summary>
    public static bool NaoConferida => _senha is not null;

    public static string Usuario => Prefs.GetText(ChaveUsuario);

    public static string Aviso => Prefs.GetText(ChaveAviso);

    /// <summary>The account's code; empty when there is none.</summary>
    public static string MeuId => Prefs.GetText(ChaveId);

    /// <summary>The code to show on the profile and give a server's operator: the service's, else the local account's.</summary>
    public static string CodigoParaMostrar => MeuId is { Length: > 0 } id ? id : TulmarChaveDoApelido.MeuCodigo;

    /// <summary>The secret that the server hands back, presented from then on instead of the password.</summary>
    public static string PasseGuardado => _passe ??= CredentialStore.Read(ChavePasse) ?? "";

    public static bool TemGoogle => Prefs.GetFlag(ChaveTemGoogle);

    public static string UltimoErro { get; set; } = "";

    public static bool ExclusaoCancelada { get; set; }

    public static long Moedas => Numero(0);

    public static long ItensDaConta => Numero(1);

    public static long Nivel => Math.Max(1, Numero(2));

    public static long Xp => Numero(3);

    public static long Abates => Numero(4);

    public static long Mortes => Numero(5);

    public static long SegundosJogados => Numero(6);

    public static long XpDoProximoNivel => Nivel * XpPorNivel;

    public static IReadOnlyList<string> Colecao => Prefs.GetText(ChaveColecao) is { Length: > 0 } colecao ? colecao.Split(';') : [];

    static string[] Numeros => Prefs.GetText(ChaveNumeros).Split('|');

    public static long Numero(int i) => LinhasDeResposta.Numero(Numeros.ElementAtOrDefault(i));

    public static void DefinirMoedas(long saldo)
    {
        var numeros = Numeros;
        if (numeros.Length < QuantosNumeros) numeros = [.. Enumerable.Range(0, QuantosNumeros).Select(i => CampoOuZero(numeros, i))];

        numeros[0] = $"{Math.Max(0, saldo)}";
        Prefs.SetText(ChaveNumeros, string.Join('|', numeros));
        Prefs.Save();
    }

    /// <summary>The nickname rules, each reported as the user name it is about, not a nickname.</summary>
    public static string? ValidarUsuario(string? usuario) => TulmarApelido.FalhaDe(usuario) switch
    {
        TulmarApelido.Falha.Vazio => T("escolha um nome de usuário", "choose a user name"),
        TulmarApelido.Falha.Tamanho => T("o nome de usuário deve ter de 3 a 16 caracteres", "user name must be 3 to 16 characters"),
        TulmarApelido.Falha.SemLetra => T("o nome de usuário precisa ter pelo menos uma letra", "user name needs at least one letter"),
        TulmarApelido.Falha.Vetado => T("escolha outro nome de usuário", "choose another user name"),
        _ => TulmarApelido.Validar(usuario),
    };

    public static string? ValidarSenha(string? senha)
    {
        if (senha is not { Length: >= SenhaMinima })
        {
            return T("a senha precisa de pelo menos 6 caracteres", "password needs at least 6 characters");
        }

        if (senha.Length > SenhaMaxima) return T("senha longa demais (máx. 64)", "password too long (max 64)");

        return senha.ContainsAny('|', '\n')
            ? T("a senha não pode ter | nem quebra de linha", "password can't contain | or line breaks")
            : null;
    }

    /// <summary>Signs in, or creates the account. Gives the error, or null.</summary>
    public static string? Entrar(string? usuario, string? senha, bool criar)
    {
        usuario = (usuario ?? "").Trim();
        if ((ValidarUsuario(usuario) ?? ValidarParaCifrar(senha)) is { } erro) return erro;

        var identidade = TulmarLoginGoogle.IdentidadeDe(usuario);
        if (TulmarLoginGoogle.Identidade is { Length: > 0 } anterior && !anterior.Equals(identidade, StringComparison.OrdinalIgnoreCase))
        {
            TulmarGuardaPorConta.Guardar(anterior);
            EsquecerDados();
            EsquecerPedidos();
            TulmarApelido.EsquecerDaConta();
        }

        (_senha, _acao, UltimoErro) = (senha, criar ? "criar" : AcaoEntrar, "");
        Prefs.SetText(ChaveUsuario, usuario);
        Prefs.SetFlag(ChaveAtiva, true);
        ApagarPasse();
        if (criar)
        {
            Prefs.SetFlag(ChaveTemGoogle, false);
            TulmarApelido.Esquecer();
        }

        Prefs.DeleteAndSave(TulmarLoginGoogle.ChaveAuto, ChaveAviso);
        TulmarGuardaPorConta.Trazer(identidade);
        Log.Info($"[TulmarContaTulmar] {_acao} como '{usuario}' (o servidor confere no Jogar)");
        TulmarLoginGoogle.AvisarMudou();
        return null;
    }

    /// <summary>Raises no event: <see cref="TulmarLoginGoogle.Sair"/>, which calls it, does.</summary>
    public static void Sair()
    {
        (_senha, _acao) = (null, null);
        EsquecerPedidos();
        EsquecerDados();
        ApagarPasse();
        Prefs.DeleteAndSave(ChaveAtiva, ChaveUsuario, ChaveTemGoogle, ChaveAviso);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_senha, _acao, _passe, UltimoErro, ExclusaoCancelada) = (null, null, null, "", false);
        EsquecerPedidos();
    }

    /// <summary>Older versions kept the pass among the settings.</summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void ProtegerPasseAntigo()
    {
        if (!Prefs.Has(ChavePasse)) return;

        var passe = Prefs.GetText(ChavePasse);
        if (passe.Length == 0 || GuardarPasse(passe)) Prefs.DeleteAndSave(ChavePasse);
    }

    static bool GuardarPasse(string passe)
    {
        _passe = null;
        return CredentialStore.Write(ChavePasse, passe);
    }

    static void ApagarPasse()
    {
        _passe = null;
        CredentialStore.Delete(ChavePasse);
    }

    static string? ValidarParaCifrar(string? senha) =>
        ValidarSenha(senha)
            ?? (Encoding.UTF8.GetByteCount(senha!) > BytesDaMaiorSenha ? T("senha longa demais", "password too long") : null);

    static string CampoOuZero(string[] campos, int i) => campos.ElementAtOrDefault(i) is { Length: > 0 } campo ? campo : "0";

    static void EsquecerDados()
    {
        Prefs.DeleteAndSave(ChaveId, ChaveNumeros, ChaveColecao);
        TulmarSelo.Esquecer();
    }
}
