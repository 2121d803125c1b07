/*
 * Spawns loot at a dead zombie's place and in a ring around a drop's centre, both only while the
 * spawner is serving. Zombie loot rolls scrap and one weighted item separately, while a drop draws
 * a list of names and spaces them evenly on a circle. Apart from scrap, which goes through the
 * inventory code, both end in CriarPassageiro, which gives the object a limited life. None of it
 * is entered in the points' bookkeeping, so its disappearance queues no respawn.
 */
namespace Tulmar.Game;

// Loot that belongs to no point: what zombies leave, and the ring of goods around a drop.
public sealed partial class TulmarLootSpawner
{
    public const float ChanceDropDeZumbi = 0.35f;
    public const int MaxDropsDeZumbi = 200;
    public const float ChanceColeteNoDrop = 0.35f, ChanceCapaceteNoDrop = 0.35f, ChanceMochilaNoDrop = 0.2f;

    /// <summary>
    /// Values of tipo, not indices into the scrap tables; SucataDeZumbi maps them to 1 and 2.
    /// </summary>
    const int Policial = 2, Soldado = 3;
    const float SegundosNoChao = 1200;
    const float RaioDoDrop = 2.3f;

    // Civilian, police, soldier.
    public static readonly IReadOnlyList<float> SucataDoZumbiChance = [0.45f, 0.5f, 0.6f];
    public static readonly IReadOnlyList<int> SucataDoZumbiMin = [1, 2, 3];
    public static readonly IReadOnlyList<int> SucataDoZumbiMax = [4, 5, 7];

    public static readonly IReadOnlyList<string> ArmasDoDrop = Nomes("AK74", "M107", "SniperRifle", "BenelliM4", "AssaultRifle");

    /// <summary>
    /// Twenty votes in all, so beans, with three, come up in 15% of civilian picks.
    /// </summary>
    static readonly string[] _dropCivil = Votos(
        ("LataDeFeijao", 3), ("LataDeHamburguer", 2), ("BarraDeChocolate", 3), ("GarrafaDeAgua", 3),
        ("Maca", 2), ("Mirtilos", 1), ("Curativo", 3),
        ("Ammo9mm", 2), ("Ammo45ACP", 1));

    static readonly string[] _dropPolicia = Votos(
        ("Ammo9mm", 4), ("Ammo45ACP", 2), ("Ammo12Gauge", 3), ("Ammo357Magnum", 1), ("Curativo", 2), ("Baton", 1), ("Pistol", 1));

    static readonly string[] _dropSoldado = Votos(("Ammo556mm", 4), ("Ammo762x39mm", 2),
        ("Ammo9mm", 2), ("Curativo", 2), ("CapaceteLeve", 1), ("ColeteLeve", 1));

    /// <summary>
    /// Kept only to enforce MaxDropsDeZumbi; dead entries are pruned just before the count is read.
    /// </summary>
    [Transient] readonly List<NetworkObject> _dropsDeZumbi = [];

    public static int SucatasDeZumbi { get; private set; }
    public static int ItensDeDrop { get; private set; }

    public int DropsDeZumbi { get; private set; }

    /// <param name="tipo">0 man, 1 woman, 2 police, 3 soldier, 4 screamer.</param>
    /// <param name="sempre">Always one item, and no scrap.</param>
    public void LargarDeZumbi(Vector3 posicao, int tipo, bool sempre = false)
    {
        if (!Servindo) return;

        if (!sempre) SucataDeZumbi(posicao, tipo);
        if (!sempre && !Rng.Shared.Chance(ChanceDropDeZumbi)) return;

        // Pruning has to come before the cap test, or loot already gone would block new drops. The
        // cap also holds when sempre is set.
        _dropsDeZumbi.RemoveAll(drop => !Vivo(drop));
        var nome = Rng.Shared.Pick(tipo switch { Soldado => _dropSoldado, Policial => _dropPolicia, _ => _dropCivil });
        if (_dropsDeZumbi.Count >= MaxDropsDeZumbi || !_modeloPorNome.TryGetValue(nome, out var modelo)) return;

        modelo = TrocarComida(TrocarGarrafa(modelo, tipo == Soldado ? Militar : Meio), tipo == Soldado ? Militar : Cidade, 0);

        // Beside the body, unless a wall is in the way.
        var rumo = Rumo(Rng.Shared.Range(0f, 360f));
        // The ray reaches 1.1 for a step of 0.8, which leaves room between the item and a wall.
        if (!Physics.Raycast(posicao + Vector3.Up * 0.5f, rumo, out _, 1.1f, Chao)) posicao += rumo * 0.8f;
        TulmarChaoDaZona.Assentar(ref posicao, abaixo: 2, acima: 1, Chao);

        _dropsDeZumbi.Add(CriarPassageiro(modelo, posicao, Meio));
        DropsDeZumbi++;
    }

    public static void SucataDeZumbi(Vector3 posicao, int tipo)
    {
        var classe = tipo switch { Soldado => 2, Policial => 1, _ => 0 };
        if (!Rng.Shared.Chance(SucataDoZumbiChance[classe]) || TulmarReceitas.IdDo("Sucata") is not (not 0 and var id)) return;

        // The upper bound is exclusive, hence the + 1: a civilian's Range(1, 5) gives 1 to 4.
        var quantas = Rng.Shared.Range(SucataDoZumbiMin[classe], SucataDoZumbiMax[classe] + 1);
        TulmarInventorySync.LargarDaReserva(id, quantas, posicao + Rumo(Rng.Shared.Range(0f, 360f)) * 0.5f);
        SucatasDeZumbi += quantas;
    }

    /// <summary>Lays a weapon, its rounds, medicine and perhaps armour in a ring, and returns how many things that made.</summary>
    public int LargarDoDrop(Vector3 centro)
    {
        if (!Servindo) return 0;

        var nomes = SortearDrop();
        var inicio = Rng.Shared.Range(0f, 360f);
        var criados = 0;
        foreach (var (i, nome) in nomes.Index())
        {
            // Names absent from the vote tables' index are still looked up in the template
            // catalogue. One found in neither leaves a gap in the ring, since the spacing uses
            // nomes.Count.
            if ((_modeloPorNome.GetValueOrDefault(nome) ?? DaRede(nome)) is not { } modelo)
            {
                Avisar($"drop: {nome} nao achado na lista de rede.");
                continue;
            }

            var posicao = centro + Rumo(inicio + i * 360f / nomes.Count) * RaioDoDrop;
            TulmarChaoDaZona.Assentar(ref posicao, abaixo: 3, acima: 3, Chao);
            CriarPassageiro(modelo, posicao, Militar);
            criados++;
        }

        ItensDeDrop += criados;
        return criados;
    }

    static List<string> SortearDrop()
    {
        // Yields five to eight names: a weapon with an ammunition entry, its rounds twice, two
        // medicines and up to three separately rolled pieces of gear. Five stand 72 degrees apart,
        // eight 45.
        List<string> nomes = [Rng.Shared.Pick(ArmasDoDrop)];
        if (MunicaoDaArma.TryGetValue(nomes[0], out var municao)) nomes.AddRange(municao, municao);
        nomes.AddRange(Nomes("HealthPack", "BandagemDeCombate"));
        if (Rng.Shared.Chance(ChanceColeteNoDrop)) nomes.Add(Prefixo + "ColetePesado");
        if (Rng.Shared.Chance(ChanceCapaceteNoDrop)) nomes.Add(Prefixo + "CapacetePesado");
        if (Rng.Shared.Chance(ChanceMochilaNoDrop)) nomes.Add(Prefixo + "MochilaExpedicao");
        return nomes;
    }

    /// <summary>
    /// Repeats each name once per vote, so a uniform pick becomes a weighted one.
    /// </summary>
    static string[] Votos(params (string Codigo, int Votos)[] votos) =>
        [.. votos.SelectMany(voto => Enumerable.Repeat(Prefixo + voto.Codigo, voto.Votos))];

    static Vector3 Rumo(float graus) => Quaternion.FromYaw(graus) * Vector3.Forward;

    NetworkObject CriarPassageiro(Template modelo, Vector3 posicao, int faixa)
    {
        var objeto = CriarEm(modelo, posicao, faixa, SondaAlta);
        objeto.Object.Add<TulmarSomeDoChao>().Iniciar(SegundosNoChao);
        return objeto;
    }
}
