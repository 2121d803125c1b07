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
    static Material? _material;
    static SceneObject? _ultimo;
    static Vector3 _centro;

    /// <summary>Draws the highlight of a target for this frame.</summary>
    public static void Mostrar(SceneObject? alvo, Color cor)
    {
        if (!alvo.Exists() || !alvo.IsActive) return;

        // The ghost material carries the ghost's green, and a drawing's tint multiplies the material's colour: the highlight
        // draws with a white copy, so that it shows in the colour asked for.
        if (_material is null)
        {
            _material = TulmarFantasma.NovoMaterial();
            _material.Color = Color.White;
        }

        if (alvo != _ultimo) Lembrar(alvo);

        var m = Matrix4x4.CreateTranslation(-_centro) * Matrix4x4.CreateScale(Crescer) * Matrix4x4.CreateTranslation(_centro);
        foreach (var peca in _pecas)
        {
            if (!peca.Exists() || !peca.Enabled || peca.Mesh is not { } malha) continue;

            Graphics.DrawMesh(malha, _material, peca.Object.WorldMatrix * m, Layers.Default, castShadows: false, cor);
        }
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
