/*
 * Adds to the season's look through shader globals for the far trees' tint and snow, colours drawn
 * toward a target, and winter's top layers laid on the summer materials. It follows PosicaoDoAno
 * of a TulmarEstacaoDoMundo and writes the globals and colours only when that changes. OnEnable
 * saves material values before they are overwritten; OnDisable writes them back and zeroes the
 * globals.
 */
using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>More of the season's look: the far trees' tint and snow, colours that lean toward a target, and winter's top layers.</summary>
[Order(21)]
public sealed class TulmarEstacaoExtras : Component
{
    const string IdTinta = "_TulmarImpostorTinta", IdNeve = "_TulmarImpostorNeve";

    readonly List<(CorPorEstacao Entrada, Color Cor)> _coresOriginais = [];
    readonly List<(Material Material, string Propriedade, Vector4 Valor, Texture? Textura)> _toposOriginais = [];
    float _aplicada;

    public sealed record TrocaDeTopo(Material Verao, Material Inverno);

    public sealed record CorPorEstacao(Material Material, Color[] Alvo, float[] Mistura, string Propriedade = "_BaseAlbedoColor");

    public static float PiorMs { get; private set; }

    public TulmarEstacaoDoMundo? Estacao { get; set; }
    public Color[] TintaDoImpostor { get; set; } = [Color.White, new(1.35f, 0.82f, 0.5f), new(0.9f, 0.9f, 0.92f)];
    public float[] NeveNoImpostor { get; set; } = [0, 0, 0.85f];
    public TrocaDeTopo[] Topos { get; set; } = [];
    public CorPorEstacao[] Cores { get; set; } = [];

    /// <summary>
    /// A null or short array, or an index outside it, gives the default instead of throwing;
    /// Passagem.Entre relies on this for its lookups by season.
    /// </summary>
    public static T Pegar<T>(T[]? a, int i, T padrao) => a is not null && i >= 0 && i < a.Length ? a[i] : padrao;

    protected override void OnEnable()
    {
        Estacao ??= TulmarEstacaoDoMundo.DaCenaDe(Object);
        Enabled = Graphics.IsAvailable && Estacao.Exists();
        if (!Enabled) return;

        CopiarTopos();
        _coresOriginais.AddRange(
            Cores.Where(c => c.Material.HasProperty(c.Propriedade)).Select(c => (c, c.Material.GetColor(c.Propriedade))));
        // NaN equals nothing, itself included, so the OnFrame below is sure to write.
        _aplicada = float.NaN;
        OnFrame();
    }

    protected override void OnDisable()
    {
        // Undone in the reverse order of OnEnable: a colour that is also a top layer property was
        // saved after winter's value went in, so the summer value has to be written last.
        foreach (var (entrada, cor) in _coresOriginais) entrada.Material.SetColor(entrada.Propriedade, cor);
        foreach (var (material, propriedade, valor, textura) in _toposOriginais) Escrever(material, propriedade, valor, textura);
        _coresOriginais.Clear();
        _toposOriginais.Clear();
        Shader.Globals.SetVector(IdTinta, Vector4.Zero);
        Shader.Globals.SetFloat(IdNeve, 0);
    }

    protected override void OnFrame()
    {
        if (!Estacao.Exists() || Estacao.PosicaoDoAno == _aplicada) return;

        var inicio = Stopwatch.GetTimestamp();
        var passagem = Passagem.Em(_aplicada = Estacao.PosicaoDoAno);
        Shader.Globals.SetColor(IdTinta, passagem.Entre(TintaDoImpostor).WithAlpha(1));
        Shader.Globals.SetFloat(IdNeve, passagem.Entre(NeveNoImpostor));
        foreach (var ((material, alvo, mistura, propriedade), cor) in _coresOriginais)
        {
            // The blend starts from the saved colour and not the current one, so repeated writes
            // do not add up. With Mistura 0, 0.8, 0 at position 0.5, the colour goes 0.4 of the
            // way to its target.
            material.SetColor(propriedade, Color.Lerp(cor, passagem.Entre(alvo, cor), passagem.Entre(mistura)).WithAlpha(cor.A));
        }

        PiorMs = MathF.Max(PiorMs, (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
    }

    static void Escrever(Material material, string propriedade, Vector4 valor, Texture? textura)
    {
        if (material.Shader.Properties[propriedade].Kind == ShaderPropertyKind.Texture) material.SetTexture(propriedade, textura);
        else material.SetVector(propriedade, valor);
    }

    void CopiarTopos()
    {
        // The two must share a shader, so that each property name listed for one exists in the
        // other.
        foreach (var (verao, inverno) in Topos.Where(par => par.Verao.Shader == par.Inverno.Shader))
        {
            foreach (var (nome, tipo, _) in verao.Shader.Properties.Values)
            {
                if (!nome.StartsWith("_TopLayer", StringComparison.Ordinal) || tipo == ShaderPropertyKind.Vector) continue;

                _toposOriginais.Add((verao, nome, verao.GetVector(nome), verao.GetTexture(nome)));
                Escrever(verao, nome, inverno.GetVector(nome), inverno.GetTexture(nome));
            }
        }
    }
}
