namespace Tulmar.Game;

/// <summary>
/// The phone's app store, which a store build serves through its "com.tulmar.play.TulmarPlay" plug-in. Answers come on any thread.
/// </summary>
public interface ILojaDeApps
{
    /// <summary>Answers "ok:" and the milliseconds that the window took, or a text that begins with "erro".</summary>
    void Avaliar(Action<string?> fim);

    /// <summary>Answers "fluxo" when the store took over, or a text that begins with "sem_atualizacao" or "loja".</summary>
    void Atualizar(Action<string?> fim);

    void AbrirNaLoja();

    string? Instalador();
}

/// <summary>The game's side of the app store: its review window, its update flow and its page.</summary>
public static class TulmarPlay
{
    public const string ChaveFingir = "tulmar_editor_como_play";
    public const string RespostaFingida = "sem_atualizacao:1";

    static volatile string _resposta = "";

    /// <summary>For development: behave as if there were a store, with made-up answers.</summary>
    public static bool FingirNoEditor { get; set; }

    /// <summary>The store's answer to the latest request; empty until it comes.</summary>
    public static string Resposta => _resposta;

    public static int AvaliacoesPedidas { get; private set; }

    public static bool NoAparelho => Device.IsPhone;

    /// <summary>This build has the store's plug-in.</summary>
    public static bool Compilada => Device.Service<ILojaDeApps>() is not null;

    /// <summary>Store features are offered only while this is true.</summary>
    public static bool Ativa => FingirNoEditor || (NoAparelho && Compilada);

    public static string Pacote => Settings.Get("TULMAR_STORE_ID");

    public static string PaginaNaPlay => Settings.Get("TULMAR_STORE_PAGE");

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void LerFingir() =>
        (FingirNoEditor, _resposta, AvaliacoesPedidas) = (App.IsDevelopment && Prefs.GetFlag(ChaveFingir), "", 0);

    public static void PedirAvaliacao()
    {
        AvaliacoesPedidas++;
        _resposta = "";
        if (!NoAparelho) Log.Info("[Play] janela de avaliação (editor)");
        else if (FalhaAo(loja => loja.Avaliar(Ouvinte)) is { } falha) Log.Warning("[Play] avaliar: " + falha);
    }

    public static void AbrirNaLoja()
    {
        if (!NoAparelho) Log.Info("[Play] abrir a página na Play (editor)");
        else if (FalhaAo(loja => loja.AbrirNaLoja()) is not null) Shell.OpenLink(PaginaNaPlay);
    }

    public static void Atualizar()
    {
        _resposta = NoAparelho ? "" : RespostaFingida;
        if (!NoAparelho) Log.Info("[Play] atualizar (editor): " + Resposta);
        else if (FalhaAo(loja => loja.Atualizar(Ouvinte)) is { } falha)
        {
            _resposta = "erro:" + falha;
            AbrirNaLoja();
        }
    }

    /// <summary>Who installed the app; empty when the store cannot say.</summary>
    public static string Instalador()
    {
        if (!NoAparelho) return "editor";

        string? nome = null;
        FalhaAo(loja => nome = loja.Instalador());
        return nome ?? "";
    }

    static void Ouvinte(string? resultado) => _resposta = resultado ?? "";

    /// <summary>Why the call failed, or null when it did not.</summary>
    static string? FalhaAo(Action<ILojaDeApps> chamar)
    {
        if (Device.Service<ILojaDeApps>() is not { } loja) return "sem loja neste aparelho";

        try
        {
            chamar(loja);
            return null;
        }
        catch (Exception falha)
        {
            return falha.Message;
        }
    }
}
