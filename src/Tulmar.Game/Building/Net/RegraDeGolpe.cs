namespace Tulmar.Game;

/// <summary>How far a hit may reach its target.</summary>
public enum FormaDoAlcance : byte
{
    /// <summary>A straight line from the player's feet to the aim point.</summary>
    Reta,

    /// <summary>Horizontally, with a height limit of the larger of 2.5 m and half the reach.</summary>
    NoChao,

    /// <summary>A blow horizontally only, whatever the height; a shot in a straight line.</summary>
    Horizontal,
}

/// <summary>
/// One family of structure hits, as a row: the log prefixes, the reaches of a blow and of a shot, how reach is measured,
/// whether a wall between the player and the target refuses a blow, and whether zombies hear it.
/// </summary>
public sealed record RegraDeGolpe(string Golpe, string Tiro, float AlcanceDoGolpe, float AlcanceDoTiro)
{
    public const float AlcanceDoTiroNaBase = 150;

    public FormaDoAlcance Forma { get; init; } = FormaDoAlcance.Reta;

    /// <summary>A blow through a wall of the map or of a player's house is refused.</summary>
    public bool ParedeBloqueia { get; init; }

    public bool Barulho { get; init; } = true;

    /// <summary>The log reason of a hit refused because a wall stands between the player and the target.</summary>
    public string MotivoDaParede { get; init; } = "parede no caminho";

    /// <summary>
    /// Whether an accepted shot moves the player's shared shot clock. A shot that can do nothing to its target only reads it, so
    /// that it holds back no shot that can.
    /// </summary>
    public bool TiroMarcaORelogio { get; init; } = true;

    /// <summary>How far above his feet the player's end of the reach is measured.</summary>
    public float AlturaDoJogador { get; init; }

    /// <summary>
    /// Heights above the aim point that the player's eyes must see at least one of, for a shot and a blow alike: when a wall
    /// of the map or a built house piece, house door or stake hides them all, the hit is refused.
    /// </summary>
    public float[]? Provas { get; init; }

    /// <summary>Offsets across the line of sight at which each of <see cref="Provas"/> is probed as well: a wide target.</summary>
    public float[] Lados { get; init; } = [0];

    /// <summary>Chests, racks and lanterns: aim point 0.4 m up, 5.2 m.</summary>
    public static readonly RegraDeGolpe Bau = new("bau golpe: ", "bau tiro: ", 5.2f, AlcanceDoTiroNaBase) { Provas = [0, 0.35f] };

    /// <summary>The cupboard: 4.7 m, never through a wall; shots do nothing but tell, and only when it is seen.</summary>
    public static readonly RegraDeGolpe Bandeira = new("bandeira golpe: ", "bandeira tiro: ", 4.7f, AlcanceDoTiroNaBase)
    { ParedeBloqueia = true, Provas = [-0.6f, 0, 0.5f], MotivoDaParede = "parede no meio", TiroMarcaORelogio = false };

    /// <summary>
    /// The barricade of a map door: 3.2 m along the ground; aimed at the middle of the door's leaf, it is seen low, there or
    /// high and towards either jamb. The door and the planks are no wall of their own.
    /// </summary>
    public static readonly RegraDeGolpe Barricada = new("barricada: golpe: ", "barricada: tiro: ", TulmarBarricadas.AlcanceDoGolpe, TulmarBarricadas.AlcanceDoTiro)
    { Forma = FormaDoAlcance.NoChao, Provas = [-0.6f, 0, 0.6f], Lados = [0, -0.35f, 0.35f] };

    /// <summary>A bed or a bag: aimed 0.3 m above its foot, seen there or a little higher, along its length.</summary>
    public static readonly RegraDeGolpe Cama = new("cama golpe: ", "cama tiro: ", 5.2f, AlcanceDoTiroNaBase)
    { Barulho = false, Provas = [0, 0.3f], Lados = [0, -0.6f, 0.6f] };

    /// <summary>A furnace or a campfire: aimed 0.9 m above its foot, seen low, there or high.</summary>
    public static readonly RegraDeGolpe Fornalha = new("fornalha golpe: ", "fornalha tiro: ", 5.7f, AlcanceDoTiroNaBase)
    { Provas = [-0.6f, 0, 0.5f], Lados = [0, -0.5f, 0.5f] };

    /// <summary>A workbench: aimed 0.9 m above its foot, seen low, there or high, and towards either end of its 3 m.</summary>
    public static readonly RegraDeGolpe Mesa = new("mesa golpe: ", "mesa tiro: ", 5.2f, AlcanceDoTiroNaBase)
    { Provas = [-0.6f, 0, 0.6f], Lados = [0, -1.2f, 1.2f] };

    /// <summary>
    /// A filled slot of a house piece: seen at its middle or towards either end, so that a wall of this house or another never
    /// lets a hit reach the piece behind it, while the piece's own logs never hide it.
    /// </summary>
    public static readonly RegraDeGolpe PecaDaCasa = new("casa golpe: ", "casa tiro: ", 5.2f, AlcanceDoTiroNaBase)
    { Provas = [0], Lados = [0, -0.8f, 0.8f] };

    /// <summary>A house door: 5.2 m from the player's position raised 1 m; seen low, at its middle or high.</summary>
    public static readonly RegraDeGolpe PortaDaCasa = new("porta da casa golpe: ", "porta da casa tiro: ", 5.2f, AlcanceDoTiroNaBase)
    { AlturaDoJogador = 1, Provas = [-0.6f, 0, 0.6f] };

    /// <summary>
    /// A palisade stake or gate: aimed 1.2 m up the stake, it is seen low, there or up its length; its own section's stakes
    /// and those beside it never hide it.
    /// </summary>
    public static readonly RegraDeGolpe Estaca = new("estaca golpe: ", "estaca tiro: ", 4.7f, AlcanceDoTiroNaBase) { Provas = [-0.6f, 0, 1.5f] };

    /// <summary>A nailed plank: 4.2 m. Its face must be seen too (<see cref="TulmarTabuaLivre.Escondida"/>).</summary>
    public static readonly RegraDeGolpe Tabua = new("tabua livre: golpe: ", "tabua livre: tiro: ", 4.2f, AlcanceDoTiroNaBase);

    /// <summary>
    /// A watch tower: a blow within 6.2 m of its foot on the ground plane, from the platform too; aimed 1 m above its foot, it
    /// is seen by its legs, under its platform or by its parapet.
    /// </summary>
    public static readonly RegraDeGolpe Torre = new("torre golpe: ", "torre tiro: ", 6.2f, AlcanceDoTiroNaBase)
    { Forma = FormaDoAlcance.Horizontal, Provas = [0, 2, 4] };

    public float Alcance(bool tiro) => tiro ? AlcanceDoTiro : AlcanceDoGolpe;

    public string Prefixo(bool tiro) => tiro ? Tiro : Golpe;

    /// <summary>Whether a point is within reach of a player who stands at <paramref name="pe"/>.</summary>
    public bool AoAlcance(Vector3 pe, Vector3 alvo, bool tiro)
    {
        var alcance = Alcance(tiro);
        var d = alvo - pe - (tiro ? Vector3.Zero : new Vector3(0, AlturaDoJogador, 0));
        return Forma switch
        {
            FormaDoAlcance.NoChao => d.X * d.X + d.Z * d.Z <= alcance * alcance && MathF.Abs(d.Y) <= MathF.Max(2.5f, alcance / 2),
            FormaDoAlcance.Horizontal when !tiro => d.X * d.X + d.Z * d.Z <= alcance * alcance,
            _ => d.LengthSquared() <= alcance * alcance,
        };
    }
}
