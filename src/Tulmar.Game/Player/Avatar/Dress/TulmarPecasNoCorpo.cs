namespace Tulmar.Game;

/// <summary>Shows the pouch or bag that a player wears at the waist.</summary>
[Order(OrdemDoCorpo.Roupa)]
public sealed class TulmarPecasNoCorpo : VestidorDoCorpo
{
    [Transient] readonly List<(int Item, SkinnedRenderer Peca, SkinnedRenderer Pele)> _montadas = [];

    /// <summary>Each skin that carries pieces, with the layer last given to its pieces on a server: none before the first frame.</summary>
    [Transient] readonly List<(SkinnedRenderer Pele, int Camada)> _peles = [];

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
            if (!_peles.Exists(dela => dela.Pele == pele)) _peles.Add((pele, SemCamada));
        }
    }

    const int SemCamada = -1;

    protected override void Vestir(TulmarEquipSync? equip)
    {
        if (SoNoServidor)
        {
            SeguirAsCamadas();
            return;
        }

        foreach (var (item, peca, pele) in _montadas)
        {
            if (!peca.Exists() || !pele.Exists()) continue;

            (peca.Enabled, peca.ForcedOff, peca.Object.Layer) =
                (item == equip?.NaCintura && pele.Enabled, pele.ForcedOff, pele.Object.Layer);
        }
    }

    /// <summary>
    /// A server draws nothing, and only the layer follows the skin's, for the physics: the pieces are given it again only when
    /// their skin's layer changed, not at every frame for every piece of every body.
    /// </summary>
    void SeguirAsCamadas()
    {
        for (var i = 0; i < _peles.Count; i++)
        {
            var (pele, dada) = _peles[i];
            if (!pele.Exists() || pele.Object.Layer == dada) continue;

            var camada = pele.Object.Layer;
            foreach (var (_, peca, dela) in _montadas)
                if (dela == pele && peca.Exists()) peca.Object.Layer = camada;
            _peles[i] = (pele, camada);
        }
    }
}
