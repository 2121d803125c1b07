/*
 * Turns deaths and supply-drop openings into one broadcast from the server, and receives that
 * broadcast on each client. On the server, handlers attached at startup resolve names, badges and
 * the weapon's skin before sending, so a client needs no lookups of its own to name the players.
 * On a client, the component registers Receber with the current network manager, passes each
 * announcement to the list and updates the static record of the local player's last death and
 * recent killers. Both halves share this class, so the announcing methods return at once where no
 * server is started.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>A player's death, or the opening of a supply drop, as the server tells every client.</summary>
public struct TulmarAnuncioDeMorte : IBroadcast
{
    /// <summary>
    /// Matador is empty when no player killed. For a supply drop Vitima is empty and Arma holds the
    /// drop's type.
    /// </summary>
    public string Matador, Vitima, Arma, Causa;

    /// <summary>Negative when no player did it.</summary>
    public int MatadorId;

    /// <summary>
    /// A supply drop has no victim and sends -1.
    /// </summary>
    public int VitimaId;
    public bool Cabeca;
    public byte SeloMatador, SeloVitima;
    /// <summary>
    /// Zero means a plain weapon.
    /// </summary>
    public ushort Skin;
}

/// <summary>Announces deaths on the server, and lists them at the top right of each client's screen.</summary>
public sealed partial class TulmarKillFeed : UiComponent
{
    /// <summary>
    /// Value of Causa that tells a supply drop from a death; Receber relies on it to keep drops out
    /// of the death and killer records.
    /// </summary>
    public const string CausaSuprimento = "suprimento";

    const int MatadoresLembrados = 8, SemConexao = -99;

    /// <summary>
    /// The manager that Receber was last registered on, kept so that a change can be noticed and
    /// OnDestroy can unregister.
    /// </summary>
    [Transient] NetworkManager? _rede;

    public static TulmarKillFeed? Instancia { get => field.OrNull(); private set; }
    public static int Recebidos { get; private set; }
    public static TulmarAnuncioDeMorte MinhaUltimaMorte { get; private set; }
    /// <summary>
    /// In unscaled seconds; the start value makes the last death read as at least 100 seconds old
    /// before any has happened.
    /// </summary>
    public static float MinhaUltimaMorteEm { get; private set; } = -100;

    /// <summary>Newest first, one entry for each client.</summary>
    public static List<(int Id, string Nome)> MatadoresRecentes { get; } = [];

    /// <summary>
    /// Without a connection this gives -99, which stays apart from the -1 that announcements use
    /// for nobody.
    /// </summary>
    static int Eu => NetworkManager.Current?.Client.ClientId is >= 0 and var id ? id : SemConexao;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        // Removing before adding keeps one subscription even if this runs again in the same
        // process; two would announce each death twice.
        TulmarSaudeSync.Morreu -= AnunciarMorte;
        TulmarSaudeSync.Morreu += AnunciarMorte;
        TulmarAirDropRede.Pegou -= AnunciarSuprimento;
        TulmarAirDropRede.Pegou += AnunciarSuprimento;
    }

    /// <summary>A kill by another player shows the skin of the weapon that he holds.</summary>
    static void AnunciarMorte(TulmarMorte morte)
    {
        // Suicides and deaths without a player killer carry no skin.
        bool porOutro = morte.Matador >= 0 && morte.Matador != morte.Vitima;
        int skin = porOutro ? TulmarInventorySync.DoCliente(morte.Matador)?.SkinDaArmaNoServidor(morte.ItemDaArma) ?? 0 : 0;
        Anunciar(morte.Matador, morte.Vitima, morte.Apelido, morte.NomeDaArma, morte.NaCabeca, morte.Causa, skin);
    }

    /// <summary>
    /// Ids below zero give an empty killer name and a default badge. The victim's name is looked up
    /// only when the caller has none, and a skin id above 65535 is sent as 65535 instead of
    /// wrapping to another skin.
    /// </summary>
    public static void Anunciar(int matadorId, int vitimaId, string? vitimaApelido, string? arma, bool cabeca, string? causa,
        int skinDaArma = 0)
    {
        if (NetworkManager.Current?.Server is not { IsStarted: true } servidor) return;

        var anuncio = new TulmarAnuncioDeMorte
        {
            Matador = matadorId >= 0 ? NomeDe(matadorId) : "",
            Vitima = string.IsNullOrEmpty(vitimaApelido) ? NomeDe(vitimaId) : vitimaApelido,
            Arma = arma ?? "",
            Causa = causa ?? "",
            MatadorId = matadorId,
            VitimaId = vitimaId,
            Cabeca = cabeca,
            SeloMatador = matadorId >= 0 ? TulmarSelo.Do(matadorId) : default,
            SeloVitima = TulmarSelo.Do(vitimaId),
            Skin = ushort.CreateSaturating(skinDaArma),
        };
        servidor.SendToAll(anuncio);
        Log.Info($"[TulmarKillFeed] anuncio: '{anuncio.Matador}' -> '{anuncio.Vitima}' ({arma}"
            + (anuncio.Skin != 0 ? $", skin {anuncio.Skin}" : "") + (cabeca ? ", cabeca" : "")
            + (anuncio.Causa != "" ? $", {causa})" : ")"));
    }

    public static void AnunciarSuprimento(int quemId, string? tipo)
    {
        if (NetworkManager.Current?.Server is not { IsStarted: true } servidor) return;

        servidor.SendToAll(new TulmarAnuncioDeMorte
        {
            Matador = NomeDe(quemId),
            Vitima = "",
            Arma = tipo ?? "",
            Causa = CausaSuprimento,
            MatadorId = quemId,
            VitimaId = -1,
            SeloMatador = TulmarSelo.Do(quemId),
        });
        Log.Info($"[TulmarKillFeed] suprimento: '{NomeDe(quemId)}' abriu {tipo}");
    }

    /// <summary>
    /// The order of the arms matters: a cause that starts with "consumiu" but also contains "sede"
    /// reads as hunger and thirst. Matching is case-sensitive, and an unknown cause falls through
    /// to natural causes.
    /// </summary>
    public static string TextoDaCausa(string? causa) => causa switch
    {
        null or "" => "",
        Metabolismo.CausaSangramento => T("perda de sangue", "blood loss"),
        _ when causa.Contains("fome") || causa.Contains("sede") => T("fome e sede", "hunger and thirst"),
        _ when causa.StartsWith("consumiu") => T("comida estragada", "spoiled food"),
        "suicidio" => T("suicídio", "suicide"),
        "queda" => T("queda", "fall"),
        _ => T("causas naturais", "natural causes"),
    };

    /// <summary>
    /// Who killed a player when no player did and no drain of his body did either: a zombie's blow, or the safe zone's turrets,
    /// which leave the cause empty and name only the weapon. Null for any other weapon.
    /// </summary>
    public static string? TextoDoMatadorDoMundo(string? arma) => arma switch
    {
        TulmarZumbi.ArmaDoZumbi => T("um zumbi", "a zombie"),
        TulmarZonaSegura.ArmaDaTorreta => T("as torretas da zona segura", "the safe zone's turrets"),
        _ => null,
    };

    /// <summary>The name of the weapon's skin in its rarity's colour; null for a plain weapon.</summary>
    public static string? TextoDaArma(TulmarAnuncioDeMorte anuncio) =>
        anuncio.Skin != 0 && TulmarSkins.PorId(anuncio.Skin) is { EhFumaca: false } skin
            ? $"<color=#{TulmarPaginaDaLoja.CorDaRaridadeNoTexto(skin.Raridade).ToHex()}><b>{skin.Nome}</b></color>"
            : null;

    /// <summary>
    /// Takes the same path as a network message, so it also changes the counter, the last death and
    /// the recent killers.
    /// </summary>
    public void Teste_Mostrar(TulmarAnuncioDeMorte anuncio) => Receber(anuncio);

    protected override void OnCreate()
    {
        Instancia = this;
        Montar();
        Registrar();
        TulmarLocale.Mudou += AoMudarIdioma;
    }

    protected override void OnFrame()
    {
        // Checked each frame because the network manager may appear, or be replaced, after this
        // component was created.
        Registrar();
        Envelhecer();
    }

    protected override void OnDestroy()
    {
        _rede.OrNull()?.Client.Off<TulmarAnuncioDeMorte>(Receber);
        TulmarLocale.Mudou -= AoMudarIdioma;
    }

    static string NomeDe(int cliente) => TulmarClaNoJogo.ComTag(cliente, TulmarApelido.Do(cliente));

    void Registrar()
    {
        // Registers once per manager. When the manager goes away _rede becomes null, so the next
        // one counts as a change.
        if (_rede == NetworkManager.Current) return;

        _rede = NetworkManager.Current;
        _rede?.Client.On<TulmarAnuncioDeMorte>(Receber);
    }

    void Receber(TulmarAnuncioDeMorte anuncio)
    {
        Recebidos++;
        Criar(anuncio);
        if (anuncio.Causa == CausaSuprimento) return;

        // Stored before the killer checks below, so that falls and suicides count as the player's
        // last death too.
        if (anuncio.VitimaId == Eu) (MinhaUltimaMorte, MinhaUltimaMorteEm) = (anuncio, Clock.UnscaledTime);
        if (anuncio.MatadorId < 0 || anuncio.MatadorId == Eu || string.IsNullOrEmpty(anuncio.Matador)) return;

        // Dropping the old entry first moves a repeated killer to the front with his latest name.
        // The list can then exceed the limit by one at most: a ninth entry pushes out index 8, the
        // oldest.
        MatadoresRecentes.RemoveAll(matador => matador.Id == anuncio.MatadorId);
        MatadoresRecentes.Insert(0, (anuncio.MatadorId, anuncio.Matador));
        if (MatadoresRecentes.Count > MatadoresLembrados) MatadoresRecentes.RemoveAt(MatadoresLembrados);
    }
}
