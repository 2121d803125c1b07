using System.Globalization;

namespace Tulmar.Game;

// What the server tells everybody in a room is worded in Portuguese whatever its own language: each client reads it in its
// player's language through the phrase files' templates, as the chat does the server's notices.
public sealed partial class TulmarDetonacaoPartida
{
    public const string FraseDoLider = "{0} é o líder da sala";
    public const string FraseDoInicio = "{0} iniciou a partida";
    public const string FraseDaVagaGuardada = "{0} caiu — vaga guardada por 1:30";
    public const string FraseDaVolta = "{0} voltou";
    public const string FraseDoEquilibrio = "{0} foi para {1} (times equilibrados)";
    public const string FraseDaPausaPedida = "{0} pediu pausa tática · {1} restantes";
    public const string FraseDaPausaNaFila = "{0} pediu pausa tática (na próxima compra) · {1} restantes";
    public const string FraseDaPausaEncerrada = "pausa encerrada";
    public const string FraseDeAguardar = "{0} vai aguardar outro jogador (1:00)";
    public const string FraseDeContinuar = "{0} vai continuar assim mesmo (a vaga segue aberta)";
    public const string FraseDaPausaTatica = "PAUSA TÁTICA — {0}";
    public const string FraseDaPausaTecnica = "PAUSA TÉCNICA — aguardando {0}";
    public const string FraseDaEspera = "aguardando um jogador entrar";
    public const string FraseDaVotacao = "votação: {0}";
    public const string FraseDoVoto = "{0} não voltou. Aguardar outro jogador ou continuar?";
    public const string FraseDoFimDaSala = "Partida encerrada: Insurgentes {0} Força Tática";

    /// <summary>A side's name as the phrase files know it, to go inside one of the phrases above.</summary>
    static string TimeEmPortugues(TimeDoJogo time) => time == TimeDoJogo.Insurgentes ? "Insurgentes" : "Força Tática";

    static string Frase(string molde, params object[] partes) => string.Format(CultureInfo.InvariantCulture, molde, partes);

    void AvisarTodos(string molde, params object[] partes) => AvisarTodos(Aviso.Mensagem, TimeDoJogo.Nenhum, 0, Frase(molde, partes));
}
