/*
 * Supplies the blueberry side of the shared gathering base, drawing each bush as separate fruit
 * clusters with one use spot around them. Startup creates the service, and the static methods
 * forward picking checks and marks to it. The base keeps the picked set and the object pool; it
 * calls Montar for a new object and Colocar each time an object is given to a bush, so Colocar
 * must overwrite what the previous bush left.
 */
namespace Tulmar.Game;

/// <summary>The blueberry bushes' places and looks, from the map's generator: four fruit clusters a bush.</summary>
public sealed class TulmarMirtilosDados : Asset
{
    public const string Caminho = "Tulmar_Mirtilos";

    /// <summary>
    /// The index here is the bush id sent between server and clients, so both sides need the same
    /// order.
    /// </summary>
    public Vector3[] Arbustos { get; init; } = [];

    /// <summary>Cluster k of bush i at 4·i + k.</summary>
    public Vector3[] Cachos { get; init; } = [];

    /// <summary>The way each cluster faces, indexed like the clusters.</summary>
    public Vector3[] Saidas { get; init; } = [];

    public Mesh? Malha { get; init; }
    public Mesh? MalhaDeLonge { get; init; }
    public Material? Material { get; init; }
}

/// <summary>The blueberry bushes: each gives a handful once, then grows back.</summary>
public sealed class TulmarMirtilosRede : TulmarColheitaRede
{
    public const int PorArbusto = 3;
    /// <summary>
    /// Both the stride through Cachos and Saidas and the child index of the use spot; the asset's
    /// layout must agree with it.
    /// </summary>
    public const int CachosPorArbusto = 4;
    public const float EscalaDoCacho = 1.4f;
    public const string NomeDoItem = "Mirtilos";
    public const string RecusaColhido = "ja colhido";

    static TulmarMirtilosRede? _instancia;
    static TulmarMirtilosDados? _dados;

    public static TulmarMirtilosRede? Instancia => _instancia.OrNull();

    /// <summary>
    /// A null load is not kept, so the next read tries again.
    /// </summary>
    public static TulmarMirtilosDados? Dados => _dados ??= Assets.Load<TulmarMirtilosDados>(TulmarMirtilosDados.Caminho);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.Garantir(_instancia, "[TulmarMirtilosRede]");

    public static bool PodeColher(int id, Vector3 corpo, out string? recusa)
    {
        recusa = "sem dados dos mirtilos";
        return Instancia is { } eu && eu.PodeColherAqui(id, corpo, recusa, out recusa);
    }

    public static void MarcarColhido(int id) => Instancia?.Marcar(id);

    public static bool Colhido(int id) => Instancia?.ColhidaNoServidor(id) == true;

    public static bool SemFrutaNoCliente(int id) => Instancia?.NoEspelho(id) == true;

    protected override TulmarQueVolta NovaVolta() => TulmarQueVolta.Mirtilos();
    protected override string Prefixo => "[Mirtilo]";
    protected override float RaioDeVer => 40;
    protected override float RaioDoPerto => 15;
    protected override int MaxVisiveis => 30;
    protected override IReadOnlyList<Vector3>? PosicoesDoAsset => Dados?.Arbustos;
    protected override Mesh? Malha => Dados?.Malha;
    protected override Mesh? MalhaDeLonge => Dados?.MalhaDeLonge;
    protected override string RecusaDeColhida => RecusaColhido;

    protected override string TextoDeNaoExiste(int id) => $"arbusto {id} nao existe";

    protected override string LinhaDaZona(int n, int total) =>
        $"[Mirtilos] Zona: {n} de {total} arbustos têm chão na ilha (os outros não existem aqui).";

    protected override string LinhaDaLista(int n) => $"[Mirtilos] cliente: {n} arbusto(s) já colhido(s) recebido(s) do servidor.";

    protected override SceneObject Montar()
    {
        var raiz = Object.AddChild("[Mirtilo]");
        // Clusters become children 0 to 3 and the use spot child 4, the order Colocar and Desenhos
        // rely on.
        for (var k = 0; k < CachosPorArbusto; k++) Desenho(raiz, "Cacho" + k, Dados?.Material);
        Uso<TulmarArbustoDeMirtilo>(raiz);
        return raiz;
    }

    protected override void Colocar(SceneObject objeto, int id)
    {
        var dados = Dados!;
        // The root moves before its children get their world poses; moving it afterwards would
        // carry them along. Onde also runs the zone filter, which Assentou only reads.
        objeto.Position = Onde(id);
        var h = Assentou(id);
        var caixa = default(Bounds);
        for (var k = 0; k < CachosPorArbusto; k++)
        {
            // Bush 5, cluster 2 reads entry 4 * 5 + 2 = 22.
            var j = CachosPorArbusto * id + k;
            // Cluster positions come unfiltered from the asset, so they need the bush's height
            // shift: ground 0.4 higher gives h = 0.4. A missing cluster falls back to the bush's
            // own point.
            var onde = (j < dados.Cachos.Length ? dados.Cachos[j] : dados.Arbustos[id]) + new Vector3(0, h, 0);
            var saida = j < dados.Saidas.Length ? dados.Saidas[j] with { Y = 0 } : Vector3.Forward;
            // With Y dropped, a cluster facing straight up or down has almost no direction left to
            // normalise; below a length of 0.01 it faces forward.
            if (saida.LengthSquared() < 0.0001f) saida = Vector3.Forward;
            var cacho = objeto.Children[k];
            cacho.SetPose(onde, Quaternion.Look(saida.Normalized, Vector3.Up));
            cacho.LocalScale = new Vector3(EscalaDoCacho);
            // Starting from the first cluster keeps the world origin out of the box.
            if (k == 0) caixa = new Bounds(onde, Vector3.Zero);
            else caixa = caixa.Including(onde);
        }

        var uso = objeto.Children[CachosPorArbusto];
        uso.SetPose(caixa.Center, Quaternion.Identity);
        // The box spans cluster points, not their meshes, so the 0.6 margin gives it volume even
        // when the points coincide.
        if (uso.Get<BoxCollider>() is { } solido) (solido.Center, solido.Size) = (Vector3.Zero, caixa.Size + new Vector3(0.6f));
    }

    protected override IEnumerable<MeshRenderer> Desenhos(SceneObject objeto) =>
        Enumerable.Range(0, CachosPorArbusto).Select(k => objeto.Children[k].Get<MeshRenderer>()!);
}
