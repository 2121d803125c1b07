/*
 * Tints the terrain layers, the light grass and the season's plant colours, and scales the wind
 * with the weather. TingirVegetacao runs on enable, once _mundo is set, and registers
 * AjustarVegetacao as the season's colour hook. Each tint adds an action to _desfazerTintas that
 * sets the found colour back; DevolverVegetacao runs them on disable, since the layers and
 * materials outlive this component. AplicarVento starts from the authored amplitudes, so its
 * factor does not pile up from frame to frame.
 */
namespace Tulmar.Game;

// The tints of the ground and of the plants, and the wind in them.
public sealed partial class TulmarVisualRealista
{
    public static readonly Vector4 TintaDoCampoSeco = new(0.4f, 1, 1.6f, 1);

    readonly List<Action> _desfazerTintas = [];
    Wind? _vento;
    Autorado<Vector4> _amplitudes;

    public float SaturacaoDaVegetacao { get; set; } = 0.62f;
    public float BrilhoDaVegetacao { get; set; } = 0.86f;
    public float Oliva { get; set; } = 0.35f;
    public Vector4 TintaGrama { get; set; } = new(0.88f, 0.74f, 1.1f, 1);
    public Vector4 TintaMatoSeco { get; set; } = new(0.8f, 0.84f, 1.15f, 1);
    public Vector4 TintaLama { get; set; } = new(0.66f, 0.78f, 1.05f, 1);
    public Vector4 TintaRocha { get; set; } = new(0.9f, 0.9f, 0.95f, 1);

    /// <summary>Mutes a season's colour: fully for a plant, half as much for anything else.</summary>
    public Color AjustarVegetacao(string propriedade, Material? m, Color cor)
    {
        var planta = m?.Shader.Name.ContemAlgum("Grass", "Leaf", "Tree", "Plant", "Bush", "Flower") == true;
        // By default a plant keeps 0.62 of its saturation and 0.86 of its brightness; anything
        // else, a missing material included, gets 0.81 and 0.93.
        var forca = planta ? 1 : 0.5f;
        var suave = cor.Dessaturar(float.Lerp(1, SaturacaoDaVegetacao, forca)).Shaded(float.Lerp(1, BrilhoDaVegetacao, forca));
        return Color.Lerp(suave, suave * new Color(1.02f, 0.96f, 0.8f), planta ? Oliva : 0.3f * Oliva);
    }

    static void Soprar(Wind vento, Vector4 forca) =>
        (vento.TreeAmplitude, vento.LeafAmplitude, vento.GrassAmplitude, vento.GrassWavesAmplitude) = (forca.X, forca.Y, forca.Z, forca.W);

    void AplicarVento(float fator)
    {
        if ((_vento ??= Live.First<Wind>()) is not { } vento) return;

        var autoradas = _amplitudes.Ler(new(vento.TreeAmplitude, vento.LeafAmplitude, vento.GrassAmplitude, vento.GrassWavesAmplitude));
        Soprar(vento, _amplitudes.Escrever(autoradas * fator));
    }

    void TingirVegetacao()
    {
        TulmarEstacaoDoMundo.AjusteDeCor = AjustarVegetacao;
        TulmarEstacaoDoMundo.VersaoDoAjuste++;
        foreach (var camada in Terrain.Active?.Data?.Layers ?? [])
        {
            var achada = camada.Tint;
            camada.Tint *= TintaDa(camada.Name);
            _desfazerTintas.Add(() => camada.Tint = achada);
        }

        TingirGramaLeve(TulmarOpcoesGraficas.GramaLeveVerde, TintaGrama);
        TingirGramaLeve(TulmarOpcoesGraficas.GramaLeveCapim, TintaGrama);
        TingirGramaLeve(TulmarOpcoesGraficas.GramaLeveSeca, TintaMatoSeco);
    }

    Vector4 TintaDa(string camada)
    {
        // Dry is tested first, so a name with both Dry and Grass gets the dry tint.
        if (camada.Contains("Dry")) return _mundo ? TintaDoCampoSeco : TintaMatoSeco;

        return camada.Contains("Grass") ? TintaGrama : camada.Contains("Mud") ? TintaLama : TintaRocha;
    }

    void TingirGramaLeve(string recurso, Vector4 tinta)
    {
        if (Assets.Load<Template>(recurso)?.Root.Get<MeshRenderer>()?.Material is not { } material || !material.HasProperty("_BaseColor"))
        {
            return;
        }

        var achada = material.Color;
        material.Color *= Color.From(tinta);
        _desfazerTintas.Add(() => material.Color = achada);
    }

    void DevolverVegetacao()
    {
        // Only AplicarVento sets _vento, and it reads the authored amplitudes in the same call, so
        // Valor is filled here.
        if (_vento.Exists()) Soprar(_vento, _amplitudes.Valor);
        // A hook that something else has set since is left in place.
        if (TulmarEstacaoDoMundo.AjusteDeCor == AjustarVegetacao) TulmarEstacaoDoMundo.AjusteDeCor = null;
        TulmarEstacaoDoMundo.VersaoDoAjuste++;

        // Runs backwards because two grass templates may share a material: the second action then
        // holds a colour already tinted once, and only the first one, run last, brings back the
        // found colour.
        for (var i = _desfazerTintas.Count - 1; i >= 0; i--) _desfazerTintas[i]();
        _desfazerTintas.Clear();
    }
}
