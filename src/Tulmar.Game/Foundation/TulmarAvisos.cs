namespace Tulmar.Game;

/// <summary>
/// Where the rules, the world and the network ask for a notice. The screens that show them subscribe; with none, nothing shows.
/// </summary>
public static class TulmarAvisos
{
    /// <summary>A warning, already in the player's language, for the line in the middle of the screen.</summary>
    public static event Action<string?>? PedidoNaLinha;

    /// <summary>A short notice in Portuguese, which the screen translates, and for how many seconds.</summary>
    public static event Action<string?, float>? PedidoCurto;

    /// <summary>
    /// A squad's notice in Portuguese, for a screen that shows it over itself; with none, it goes to the line in the middle of
    /// the screen.
    /// </summary>
    public static event Action<string>? PedidoDaEquipe;

    /// <summary>A text for the announcement banner at the top of the screen.</summary>
    public static event Action<string?>? PedidoNaFaixa;

    /// <summary>A squad's invitation: the squad, who sent it, how many it holds and the seconds left to answer.</summary>
    public static event Action<int, string, int, float>? PedidoDeConvite;

    /// <summary>A raid on the player's base: the sentence, its detail, and whether the siren sounds.</summary>
    public static event Action<string?, string?, bool>? PedidoDeRaid;

    /// <summary>An admin's formal warning: its reason, his message and the how-manieth warning it is.</summary>
    public static event Action<string?, string?, int>? PedidoDeAdvertencia;

    /// <summary>The microphone cannot be opened: the notice that says why and where to allow it.</summary>
    public static event Action? PedidoDoMicrofone;

    /// <summary>A fuel level, 0 to 1, for the gauge: asked for every frame while the level matters.</summary>
    public static event Action<float>? PedidoDoMedidor;

    /// <summary>
    /// The keys of the local player's car seat: whether he drives, whether the engine runs, and the door that the use key swings
    /// (open or shut) while he aims at it from inside, null while it gets him out. Asked every seated frame.
    /// </summary>
    public static event Action<bool, bool, bool?>? PedidoDasTeclasDoCarro;

    public static void Combustivel(float nivel) => PedidoDoMedidor?.Invoke(nivel);

    public static void TeclasDoCarro(bool motorista, bool motorLigado, bool? portaAberta) =>
        PedidoDasTeclasDoCarro?.Invoke(motorista, motorLigado, portaAberta);

    public static void NaLinha(string? texto) => Guard.Raise(PedidoNaLinha, texto);

    /// <summary>A warning that the server worded in Portuguese, for the line in the middle of the screen in the player's language.</summary>
    public static void DoServidor(string? texto) => NaLinha(TulmarLocale.Traduzir(texto));

    public static void DaEquipe(string texto)
    {
        if (PedidoDaEquipe is null) DoServidor(texto);
        else Guard.Raise(PedidoDaEquipe, texto);
    }

    public static void Curto(string? texto, float segundos = 2.2f) => Guard.Raise(PedidoCurto, texto, segundos);

    public static void NaFaixa(string? texto) => Guard.Raise(PedidoNaFaixa, texto);

    public static void Raid(string? frase, string? detalhe, bool comSom) => Guard.Raise(PedidoDeRaid, frase, detalhe, comSom);

    public static void Advertencia(string? motivo, string? mensagem, int numero) => Guard.Raise(PedidoDeAdvertencia, motivo, mensagem, numero);

    public static void MicrofoneBloqueado() => Guard.Raise(PedidoDoMicrofone);

    public static void Convite(int equipe, string de, int membros, float resta) => PedidoDeConvite?.Invoke(equipe, de, membros, resta);
}
