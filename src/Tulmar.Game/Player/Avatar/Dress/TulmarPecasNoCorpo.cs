namespace Tulmar.Game;

/// <summary>Shows the pouch or bag that a player wears at the waist.</summary>
[Order(OrdemDoCorpo.Roupa)]
public sealed class TulmarPecasNoCorpo : VestidorDoCorpo
{
    [Transient] readonly List<(int Item, SkinnedRenderer Peca, SkinnedRenderer Pele)> _montadas = [];

    /// <param name="Renderer">The name of the skin whose bones and materials the piece shares.</param>
    public readonly record struct Peca(int ItemId, string Renderer, Mesh? Malha);

    public Peca[] Pecas { get; set; } = [];

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var (item, nome, malha) in Pecas)
        {
            if (!malha.Exists() || Pele(nome) is not { } pele) continue;

            var peca = pele.Object.AddChild($"Tulmar_Peca_{item}").Add(
                new SkinnedRenderer
                {
                    Enabled = false,
                    Mesh = malha,
                    Bones = pele.Bones,
                    RootBone = pele.RootBone,
                    Materials = pele.Materials,
                    Shadows = pele.Shadows,
                });
            _montadas.Add((item, peca, pele));
        }
    }

    protected override void Vestir(TulmarEquipSync? equip)
    {
        var soACamada = SoNoServidor;
        foreach (var (item, peca, pele) in _montadas)
        {
            if (!peca.Exists() || !pele.Exists()) continue;

            if (soACamada) peca.Object.Layer = pele.Object.Layer;
            else
                (peca.Enabled, peca.ForcedOff, peca.Object.Layer) =
                    (item == equip?.NaCintura && pele.Enabled, pele.ForcedOff, pele.Object.Layer);
        }
    }
}
