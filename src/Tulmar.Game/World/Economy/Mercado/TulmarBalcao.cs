using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// A market counter in the safe zone, on the server and on every client. The server measures a request's reach from it and
/// looks among its yard spots for room for a bought car; a tap on the client opens the market screen on its kind.
/// </summary>
public sealed class TulmarBalcao : AlvoMiradoComTexto
{
    public const float AlturaMaxima = 4;
    const float FolgaDoJogadorNaVaga = 1;

    /// <summary>Half extents of a yard spot: across, up, along.</summary>
    public static readonly Vector3 MeiaCaixaDaVaga = new(1.5f, 1.0f, 2.9f);

    static readonly Vector3 AlturaDoAviso = new(0, 1.1f, 0);
    static readonly List<TulmarBalcao> _todos = [];
    static readonly Collider[] _achados = new Collider[32];

    public byte Tipo { get; set; }

    public float Raio { get; set; } = 4;

    /// <summary>Where a bought car is put, in order: the markers' position and rotation.</summary>
    public List<SceneObject?> Vagas { get; set; } = [];

    /// <summary>The prompt stands at the height of the counter's top, not at its feet.</summary>
    public override Vector3 CenterOffset => AlturaDoAviso;

    /// <summary>A player here tapped a counter: its kind. The market screen listens.</summary>
    public static event Action<byte>? Usado;

    public static IReadOnlyList<TulmarBalcao> Todos => _todos;

    protected override void OnCreate()
    {
        HoldDuration = 0;
        base.OnCreate();
    }

    protected override void Rotular()
    {
        var triturador = Tipo == TulmarBalcoes.Triturador;
        TooltipName = Title = TulmarBalcoes.Nome(Tipo);
        TooltipAction = triturador ? T("triturar o que é de ferro", "shred what is made of iron") : T("comprar com Sucata", "buy with Scrap");
        Description = triturador
            ? T("Armas, munição, ferramentas e ferro viram SUCATA", "Guns, ammo, tools and iron become SCRAP")
            : T("Pague com a SUCATA do loot, dos zumbis e do triturador", "Pay with SCRAP from loot, zombies and the shredder");
    }

    protected override void OnEnable()
    {
        if (!_todos.Contains(this)) _todos.Add(this);
    }

    protected override void OnDisable() => _todos.Remove(this);

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        Guard.Raise(Usado, Tipo);
    }

    /// <summary>The counter of a kind that <paramref name="p"/> reaches with a margin, or null.</summary>
    public static TulmarBalcao? Perto(byte tipo, Vector3 p, float folga)
    {
        TulmarBalcao? melhor = null;
        var menor = float.MaxValue;
        foreach (var balcao in _todos)
        {
            if (balcao.Tipo != tipo || !balcao.Exists() || MathF.Abs(balcao.Position.Y - p.Y) > AlturaMaxima) continue;

            var d = Vector2.Distance(balcao.Position.XZ, p.XZ) - balcao.Raio - folga;
            if (d <= 0 && d < menor) (melhor, menor) = (balcao, d);
        }

        return melhor;
    }

    /// <summary>The first yard spot with no car and no player on it.</summary>
    public bool VagaLivre(out Vector3 pos, out Quaternion giro)
    {
        (pos, giro) = (Vector3.Zero, Quaternion.Identity);
        foreach (var vaga in Vagas)
        {
            if (!vaga.Exists() || Ocupada(vaga.Position, vaga.Rotation)) continue;

            (pos, giro) = (vaga.Position, vaga.Rotation);
            return true;
        }

        return false;
    }

    /// <summary>Whether a car or a player stands on a yard spot.</summary>
    public static bool Ocupada(Vector3 pos, Quaternion giro)
    {
        var centro = pos + Vector3.Up * (MeiaCaixaDaVaga.Y + 0.3f);
        var n = Physics.OverlapBox(centro, MeiaCaixaDaVaga, giro, _achados, Layers.All, Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (_achados[i].Object.GetInParents<TulmarCarroRede>() is not null) return true;
        }

        var volta = Quaternion.Inverse(giro);
        foreach (var corpo in TulmarPlayerProxy.Todos)
        {
            if (!corpo.Exists()) continue;

            var local = volta * (corpo.Position - pos);
            if (MathF.Abs(local.X) <= MeiaCaixaDaVaga.X + FolgaDoJogadorNaVaga && MathF.Abs(local.Z) <= MeiaCaixaDaVaga.Z + FolgaDoJogadorNaVaga
                && MathF.Abs(local.Y) <= 3)
                return true;
        }

        return false;
    }

    /// <summary>Adds a counter to the registry by hand: for tests.</summary>
    public static void TesteRegistrar(TulmarBalcao b)
    {
        if (!_todos.Contains(b)) _todos.Add(b);
    }

    public static void TesteLimpar() => _todos.Clear();
}
