/*
 * Supplies the cotton side of the shared gathering base: an asset with positions and looks, and a
 * service that hands them over through overrides. Startup creates the service after the first
 * scene; the static methods forward to it, and without it they refuse, answer false or do nothing.
 * The base tracks what is picked and chooses the bushes to show, calling Montar when its pool is
 * empty and Colocar whenever an object is taken for a bush. One index names a bush in Moitas, Giro
 * and Escala.
 */
namespace Tulmar.Game;

/// <summary>The cotton bushes' places and looks, from the map's generator.</summary>
public sealed class TulmarAlgodaoDados : Asset
{
    public const string Caminho = "Tulmar_Algodao";

    public Vector3[] Moitas { get; init; } = [];
    public float[] Giro { get; init; } = [];
    public float[] Escala { get; init; } = [];
    public Mesh? Malha { get; init; }
    public Mesh? MalhaDeLonge { get; init; }
    public Material? Material { get; init; }
}

/// <summary>The cotton bushes: each gives cloth once, then grows back.</summary>
public sealed class TulmarAlgodaoRede : TulmarColheitaRede
{
    public const int PorMoita = 4;
    public const string RecusaColhida = "ja colhida";

    static TulmarAlgodaoRede? _instancia;
    static TulmarAlgodaoDados? _dados;

    public static TulmarAlgodaoRede? Instancia => _instancia.OrNull();

    public static TulmarAlgodaoDados? Dados => _dados ??= Assets.Load<TulmarAlgodaoDados>(TulmarAlgodaoDados.Caminho);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarAlgodaoRede]");

    public static bool PodeColher(int id, Vector3 corpo, out string? recusa)
    {
        // Set before the call for two reasons: it stays as the answer when there is no service,
        // and its value goes in as the no-data text before the out argument overwrites it.
        recusa = "sem dados do algodao";
        return Instancia is { } eu && eu.PodeColherAqui(id, corpo, recusa, out recusa);
    }

    public static void MarcarColhida(int id) => Instancia?.Marcar(id);

    public static bool Colhida(int id) => Instancia?.ColhidaNoServidor(id) == true;

    public static bool ColhidaNoCliente(int id) => Instancia?.NoEspelho(id) == true;

    protected override TulmarQueVolta NovaVolta() => TulmarQueVolta.Algodao();
    protected override string Prefixo => "[Algodao]";
    protected override float RaioDeVer => 70;
    protected override float RaioDoPerto => 25;
    protected override int MaxVisiveis => 40;
    protected override IReadOnlyList<Vector3>? PosicoesDoAsset => Dados?.Moitas;
    protected override Mesh? Malha => Dados?.Malha;
    protected override Mesh? MalhaDeLonge => Dados?.MalhaDeLonge;
    protected override string RecusaDeColhida => RecusaColhida;

    protected override string TextoDeNaoExiste(int id) => $"moita {id} nao existe";

    protected override string LinhaDaZona(int n, int total) =>
        $"[Algodao] Zona: {n} de {total} moitas têm chão na ilha (as outras não existem aqui).";

    protected override string LinhaDaLista(int n) => $"[Algodao] cliente: {n} moita(s) já colhida(s) recebida(s) do servidor.";

    protected override SceneObject Montar()
    {
        var raiz = Object.AddChild("[Algodao]");
        // Child order matters: the plant is child 0 and the use spot child 1, as Colocar and
        // Desenhos index them. The base sets the mesh later, by distance.
        Desenho(raiz, "Planta", Dados?.Material);
        Uso<TulmarMoitaDeAlgodao>(raiz);
        return raiz;
    }

    protected override void Colocar(SceneObject objeto, int id)
    {
        var dados = Dados!;
        // A missing or non-positive scale becomes 1 and a missing turn 0, so short arrays still
        // place the bush.
        var escala = id < dados.Escala.Length && dados.Escala[id] > 0 ? dados.Escala[id] : 1;
        var giro = id < dados.Giro.Length ? dados.Giro[id] : 0;
        objeto.SetPose(Onde(id), Quaternion.FromYaw(giro));
        objeto.LocalScale = new Vector3(escala);
        var limites = dados.Malha?.Bounds ?? default;
        var uso = objeto.Children[1];
        uso.SetLocalPose(limites.Center, Quaternion.Identity);
        // The margin is in the bush's local space: a 1 by 1 by 1 mesh gets a 1.5 by 1.3 by 1.5
        // box, which LocalScale then stretches.
        if (uso.Get<BoxCollider>() is { } caixa) (caixa.Center, caixa.Size) = (Vector3.Zero, limites.Size + new Vector3(0.5f, 0.3f, 0.5f));
    }

    protected override IEnumerable<MeshRenderer> Desenhos(SceneObject objeto) => [objeto.Children[0].Get<MeshRenderer>()!];
}
