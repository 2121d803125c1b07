using BrundaleGames;

namespace Tulmar.Game;

// Putting items into the world.
public sealed partial class TulmarInventorySync
{
    const float AlturaDoLargar = 1;
    const float RecuoDaParede = 0.3f;
    const float SeparacaoNoChao = 0.35f;
    const float FolgaDoChao = 0.1f;
    const float QuedaMaxima = 5;
    const int TentativasDeEspalhar = 12;
    const float AlturaDaSonda = 2.5f;
    const float AlcanceDaSonda = 8;
    const float QuedaAteOFundo = 2000;

    /// <summary>How far from the player's feet an item on the ground is still listed among the things nearby.</summary>
    public const float AlcanceDosArredores = 4.6f;

    /// <summary>How far from the player's feet the rest of a gift may come down: well within the reach of his list of things nearby.</summary>
    public const float AlcanceDoResto = AlcanceDosArredores - 0.1f;

    /// <summary>How far ahead an item lands when it cannot be thrown.</summary>
    public float DistanciaDoLargar { get; set; } = 1.2f;

    /// <summary>Lays n fresh items at a place.</summary>
    public static NetworkObject? CriarNoLugar(int itemId, int n, Vector3 onde, float yaw) =>
        RestoNoChao(NovoItem(itemId), n, onde, Quaternion.FromYaw(yaw));

    /// <summary>Lays n fresh items on the ground under a place.</summary>
    public static void LargarDaReserva(int itemId, int n, Vector3 onde)
    {
        var chao = Layers.Mask(Layers.Default, Layers.EnvironmentRough);
        if (Physics.Raycast(onde + Vector3.Up * AlturaDaSonda, Vector3.Down, out var toque, AlcanceDaSonda, chao))
            onde = toque.Point + Vector3.Up * FolgaDoChao;

        CriarNoLugar(itemId, n, onde, 0);
    }

    /// <summary>Lays n items like the model at a place.</summary>
    public static NetworkObject? RestoNoChao(Item? modelo, int n, Vector3 onde, Quaternion rot)
    {
        if (modelo == null || n <= 0) return null;

        if (NetworkManager.Current is not { IsServer: true } rede)
        {
            Log.Warning($"{Eu} item perdido (servidor parado): {n} do item {modelo.Id}");
            return null;
        }

        return TulmarWorldItem.Novo(rede, onde, rot)?.Soltar(rede, modelo, n, comPrazo: true);
    }

    /// <summary>A world item at the start of the player's throw, still to be defined and spawned.</summary>
    public NetworkObject? NovoNoChao(bool jogado)
    {
        if (!RequireServer()) return null;

        var voo = AoLado(AteOChao(Arremesso(jogado)));
        var item = TulmarWorldItem.Novo(Network, voo is [var inicio, ..] ? inicio : PosicaoDeLargar(), Quaternion.Identity);
        item?.DefinirVoo(voo);
        return item?.Require<NetworkObject>();
    }

    /// <summary>Throws items from the player, to lie there for good; a dead player only lets them fall.</summary>
    public NetworkObject? LargarNoChao(Item? item, int quanto, bool morreu = false) => Arremessar(item, quanto, !morreu, comPrazo: false);

    /// <summary>Lets items fall at the player's feet, to vanish in time.</summary>
    public void LargarNoChaoDoServidor(Item? item, int quanto)
    {
        if (item != null && quanto >= 1 && RequireServer()) JogarAoAlcance(item, quanto, jogado: false, comPrazo: true);
    }

    /// <summary>
    /// What a gift leaves over: thrown from the player, or, while the server is sending him elsewhere, laid ahead of where he
    /// is going. His body still stands at the old place until his game takes the order, and an admin who went somewhere and
    /// asked for more than his bag holds in the same moment found the rest back where he had stood.
    /// </summary>
    NetworkObject? LargarOQueNaoCoube(Item? item, int quanto)
    {
        if (item == null || quanto < 1 || !RequireServer()) return null;
        if (Get<TulmarSaudeSync>()?.ACaminho is not var (lugar, giro)) return JogarAoAlcance(item, quanto, jogado: true, comPrazo: false);

        var onde = PosicaoDeLargar(lugar, Quaternion.FromYaw(giro) * Vector3.Forward);
        return TulmarWorldItem.Novo(Network, onde, Quaternion.Identity)?.Soltar(Network, item, quanto, comPrazo: false);
    }

    /// <summary>
    /// The rest of a gift is thrown from the player like any drop, but it must come down where his list of things nearby shows
    /// it. Facing down a steep slope the throw flew and slid on for metres, or off a cliff into the air, and a bandage crafted
    /// with a full bag was nowhere to be found: such a throw is laid at his feet instead. What the server lets fall from him
    /// (a full bottle with no room, a stack over a container's limit) slid down a steep slope the same way.
    /// </summary>
    NetworkObject? JogarAoAlcance(Item item, int quanto, bool jogado, bool comPrazo)
    {
        var voo = AoLado(Arremesso(jogado));
        if (voo is [.., var fim] && AoAlcance(fim)) return NovoComVoo(voo)?.Soltar(Network, item, quanto, comPrazo);

        var onde = PosicaoDeLargar();
        if (!AoAlcance(onde)) onde = Position.Acima(FolgaDoChao);
        return TulmarWorldItem.Novo(Network, onde, Quaternion.Identity)?.Soltar(Network, item, quanto, comPrazo);
    }

    TulmarWorldItem? NovoComVoo(Vector3[] voo)
    {
        var novo = TulmarWorldItem.Novo(Network, voo[0], Quaternion.Identity);
        novo?.DefinirVoo(voo);
        return novo;
    }

    /// <summary>Close enough to be listed and picked up, and lying on something rather than in the air.</summary>
    bool AoAlcance(Vector3 pouso) => Vector3.Distance(pouso, Position) <= AlcanceDoResto && NoChao(pouso);

    static bool NoChao(Vector3 pouso) =>
        Physics.Raycast(pouso.Acima(0.3f), Vector3.Down, out _, 0.3f + FolgaDoChao + 0.2f, TulmarArremesso.Mascara);

    /// <summary>
    /// A throw from a cliff's edge or a high roof is still falling when its flight runs out, and the item stayed hanging in the air
    /// where nobody could reach it. It falls on straight down to the ground below, as fast as it was falling; with no ground under
    /// it at all there is no throw, and it is laid ahead of the player.
    /// </summary>
    public static Vector3[]? AteOChao(Vector3[]? voo)
    {
        if (voo is not [.., var antes, var fim] || NoChao(fim)) return voo;
        if (!Physics.Raycast(fim, Vector3.Down, out var chao, QuedaAteOFundo, TulmarArremesso.Mascara)) return null;

        // The last point of a flight that found no ground is repeated: the speed is read one point further back.
        var ultimo = voo.Length >= 3 && antes == fim ? voo[^3] : antes;
        var descendo = MathF.Min(0, (fim.Y - ultimo.Y) / TulmarArremesso.Passo);
        var pouso = chao.Point.Acima(FolgaDoChao);
        var queda = new List<Vector3>(voo);
        for (var t = TulmarArremesso.Passo; ; t += TulmarArremesso.Passo)
        {
            var y = fim.Y + descendo * t - TulmarArremesso.Gravidade * t * t / 2;
            if (y <= pouso.Y) break;
            queda.Add(fim.WithY(y));
        }

        queda.Add(pouso);
        return [.. queda];
    }

    /// <summary>A free spot on the ground in front of the player.</summary>
    public Vector3 PosicaoDeLargar() => PosicaoDeLargar(Position, Object.Forward);

    Vector3 PosicaoDeLargar(Vector3 pe, Vector3 frente)
    {
        var olho = pe + Vector3.Up * AlturaDoLargar;
        var ponto = SemEmpilhar(Physics.Raycast(olho, frente, out var parede, DistanciaDoLargar, Layers.All)
            ? parede.Point - frente * RecuoDaParede
            : olho + frente * DistanciaDoLargar);

        return Physics.Raycast(ponto, Vector3.Down, out var chao, QuedaMaxima, Layers.All) ? chao.Point + Vector3.Up * FolgaDoChao : ponto;
    }

    static Vector3 SemEmpilhar(Vector3 desejada) => Enumerable.Range(0, TentativasDeEspalhar)
        .Select(k => (float)k / TentativasDeEspalhar)
        .Select(volta => desejada + new Vector3(Maths.Cos(360 * volta), 0, Maths.Sin(360 * volta)) * SeparacaoNoChao * (1 + volta))
        .Prepend(desejada)
        .FirstOrDefault(ponto => Livre(ponto, SeparacaoNoChao), desejada);

    /// <summary>
    /// Two throws from the same spot follow the same path: the second item came to rest inside the first, and a box of rounds
    /// dropped after a bandage lay hidden in it. A throw that ends where an item already lies rolls on to the first free spot
    /// round it, as a drop without a throw does, unless something stands between.
    /// </summary>
    public static Vector3[]? AoLado(Vector3[]? voo)
    {
        if (voo is not [.., var fim] || LivreNoPouso(fim)) return voo;

        foreach (var lado in Enumerable.Range(0, TentativasDeEspalhar)
            .Select(k => (float)k / TentativasDeEspalhar)
            .Select(volta => fim + new Vector3(Maths.Cos(360 * volta), 0, Maths.Sin(360 * volta)) * SeparacaoNoChao * (1 + volta)))
        {
            var rumo = lado - fim;
            if (!LivreNoPouso(lado) || Physics.SphereCast(fim, TulmarArremesso.Raio, rumo, out _, rumo.Length(), TulmarArremesso.Mascara))
                continue;

            var pouso = Physics.Raycast(lado.Acima(0.3f), Vector3.Down, out var chao, 6, TulmarArremesso.Mascara) ? chao.Point.Acima(FolgaDoChao) : lado;
            return [.. voo, pouso];
        }

        return voo;
    }

    /// <summary>An item still in the air counts where it will come down: two quick throws would otherwise meet there.</summary>
    static bool LivreNoPouso(Vector3 posicao) =>
        !TulmarWorldItem.NoChao.Any(item => Vector2.Distance(item.Pouso.XZ, posicao.XZ) < SeparacaoNoChao);

    static bool Livre(Vector3 posicao, float separacao) =>
        !TulmarWorldItem.NoChao.Any(item => Vector2.Distance(item.Position.XZ, posicao.XZ) < separacao);

    NetworkObject? Arremessar(Item? item, int quanto, bool jogado, bool comPrazo) =>
        item == null || quanto < 1 ? null : NovoNoChao(jogado)?.Require<TulmarWorldItem>().Soltar(Network, item, quanto, comPrazo);

    Vector3[]? Arremesso(bool jogado)
    {
        try
        {
            return TulmarArremesso.DoJogador(Object, morreu: !jogado);
        }
        catch (Exception erro)
        {
            Log.Warning($"{Eu} arremesso falhou, largo parado: {erro.Message}");
            return null;
        }
    }
}
