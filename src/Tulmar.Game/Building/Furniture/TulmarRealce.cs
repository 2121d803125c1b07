namespace Tulmar.Game;

/// <summary>
/// The highlight of a placed piece that a tool aims at to take it apart or pick it up: an orange see-through copy, 3 % larger
/// about its centre, drawn for one frame at a time.
/// </summary>
public static class TulmarRealce
{
    public static readonly Color Laranja = TulmarFantasma.Laranja;

    const float Crescer = 1.03f;

    static readonly List<MeshRenderer> _pecas = [];
    static readonly Dictionary<Color, Material> _materiais = [];
    static SceneObject? _ultimo;
    static Vector3 _centro;

    /// <summary>Draws the highlight of a target for this frame.</summary>
    public static void Mostrar(SceneObject? alvo, Color cor)
    {
        if (!alvo.Exists() || !alvo.IsActive) return;

        var material = MaterialDa(cor);
        if (alvo != _ultimo) Lembrar(alvo);

        var m = Matrix4x4.CreateTranslation(-_centro) * Matrix4x4.CreateScale(Crescer) * Matrix4x4.CreateTranslation(_centro);
        foreach (var peca in _pecas)
        {
            if (!peca.Exists() || !peca.Enabled || peca.Mesh is not { } malha) continue;

            Graphics.DrawMesh(malha, material, peca.Object.WorldMatrix * m, Layers.Default, castShadows: false);
        }
    }

    /// <summary>The copy of the ghost material that draws in this colour.</summary>
    /// <remarks>
    /// The colour goes into the material itself: a drawing's tint rides on the vertex colours, which the ghost material weighs
    /// at nothing, so a tinted white copy would draw white.
    /// </remarks>
    public static Material MaterialDa(Color cor)
    {
        if (_materiais.TryGetValue(cor, out var material)) return material;

        material = TulmarFantasma.NovoMaterial();
        material.Color = cor;
        _materiais[cor] = material;
        return material;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Esquecer()
    {
        _materiais.Clear();
        _pecas.Clear();
        _ultimo = null;
    }

    static void Lembrar(SceneObject alvo)
    {
        _ultimo = alvo;
        _pecas.Clear();
        alvo.GetAllInChildren(_pecas);
        Bounds? caixa = null;
        foreach (var peca in _pecas)
        {
            if (peca.Enabled) caixa = caixa is { } antes ? antes.Including(peca.Bounds) : peca.Bounds;
        }

        _centro = caixa?.Center ?? alvo.Position;
    }
}
