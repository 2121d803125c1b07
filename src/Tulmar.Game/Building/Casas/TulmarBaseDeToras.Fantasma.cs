/*
 * Draws the tool's previews with scene objects that are built at first use and then hidden and
 * shown again. MostrarPeca and MostrarVaga both end in Mostrar, which rebuilds the single ghost
 * mesh when the depicted piece changes and otherwise just places, scales and tints it.
 * MostrarPlanta keeps a separate tree with one child per piece and rebuilds it when the plan
 * changes. The marking, filling, undoing and upgrading code passes in the colour, so validity is
 * decided before anything here runs.
 */
namespace Tulmar.Game;

// The ghosts of the house tool: a piece or one slot in the translucent material, the core box a building wall must not reach
// into, and a whole ready house around its anchor floor.
public sealed partial class TulmarBaseDeToras
{
    SceneObject? _fantasma, _miolo, _planta;
    Mesh? _malhaFantasma;
    MeshRenderer? _rFantasma, _rMiolo;
    readonly List<MeshRenderer> _rPlanta = [];
    readonly List<PecaRede> _pecasDaPlanta = [];
    PecaRede _desenhada;
    /// <summary>
    /// Starts at -2 because -1 already stands for a whole piece and 0 upwards for a slot.
    /// </summary>
    int _vagaDesenhada = -2;
    bool _desenhouPeca;
    TulmarPlano _plantaDesenhada = TulmarPlano.Nenhum;

    void Fantasma()
    {
        if (_fantasma.Exists()) return;

        _fantasma = new SceneObject("[CasaFantasma]", Object) { Layer = Layers.IgnoredByRays };
        _malhaFantasma = new Mesh { Name = "CasaFantasma" };
        _rFantasma = _fantasma.Add(new MeshRenderer { Mesh = _malhaFantasma, Material = TulmarFantasma.NovoMaterial(), Shadows = ShadowCasting.Off, ReceivesShadows = false });
        // The new mesh is empty, so the record of what was drawn is dropped and Mostrar must fill
        // it again.
        _desenhouPeca = false;
    }

    void MostrarPeca(PecaRede d, Color cor) => Mostrar(d, -1, cor);

    void MostrarVaga(PecaRede d, int vaga, Color cor) => Mostrar(d, vaga, cor);

    void Mostrar(PecaRede d, int vaga, Color cor)
    {
        Fantasma();
        _fantasma!.SetActive(true);
        // Filled slots count only for a whole piece, since a slot ghost clears them before
        // meshing. The position tolerance is squared: 1e-10 means a move of 0.00001 units.
        var muda = !_desenhouPeca || vaga != _vagaDesenhada || d.Tipo != _desenhada.Tipo || d.Giro != _desenhada.Giro
            || Vector3.DistanceSquared(d.Pos, _desenhada.Pos) >= 1e-10f || (vaga < 0 && d.Cheias != _desenhada.Cheias)
            || d.Nivel != _desenhada.Nivel || d.Skin != _desenhada.Skin;
        if (muda)
        {
            var malha = d;
            if (vaga >= 0) malha.Cheias = 0;
            // A failed build leaves _desenhouPeca false, so the next call tries again even for an
            // identical piece.
            _desenhouPeca = TulmarBaseDesenho.MalhaDoFantasma(malha, vaga, _malhaFantasma);
            (_desenhada, _vagaDesenhada) = (d, vaga);
        }

        var parede = TulmarBaseRegra.EParede(d.Tipo);
        var cheias = vaga < 0 && d.Cheias != 0;
        _fantasma.Position = d.Pos + (cheias && !parede ? new Vector3(0, 0.02f, 0) : Vector3.Zero);
        _fantasma.Rotation = TulmarBaseRegra.Giro(d.Yaw);
        // Growing the ghost keeps its faces off the real wood it covers: a filled wall thickens
        // along z, other filled pieces along y, while an empty outline stays at true size.
        _fantasma.LocalScale = vaga >= 0 ? new Vector3(1.01f, 1.02f, 1.06f)
            : !cheias ? Vector3.One
            : parede ? new Vector3(1.02f, 1.02f, 1.35f) : new Vector3(1.02f, 1.35f, 1.02f);
        _rFantasma!.Material!.Color = cor;
        if (vaga < 0 && d.Cheias == 0 && _modo == Modo.Marcar) MostrarMiolo(d);
        else _miolo.OrNull()?.SetActive(false);
    }

    void MostrarMiolo(PecaRede d)
    {
        if (!_miolo.Exists())
        {
            _miolo = new SceneObject("[CasaMiolo]", _fantasma) { Layer = Layers.IgnoredByRays };
            _rMiolo = _miolo.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = TulmarFantasma.NovoMaterial(), Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        TulmarBaseRegra.CaixaDoMiolo(d, out var centro, out var meia);
        _miolo.SetActive(true);
        // The box hangs under the ghost, which already carries the piece's yaw, so the world
        // offset is turned back by that yaw first. The parent's scale is one here, because Mostrar
        // calls this for empty whole pieces.
        _miolo.LocalPosition = Vector3.Transform(centro - d.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(d.Yaw)));
        _miolo.LocalRotation = Quaternion.Identity;
        _miolo.LocalScale = meia * 2;
        _rMiolo!.Material!.Color = _mioloBarrou ? MioloBate : MioloLivre;
    }

    void EsconderFantasma()
    {
        // The core box is a child of the ghost and disappears with it.
        _fantasma.OrNull()?.SetActive(false);
    }

    void MostrarPlanta(TulmarPlano plano, PecaRede ancora, Color cor)
    {
        if (!_planta.Exists())
        {
            _planta = new SceneObject("[CasaPlantaFantasma]", Object) { Layer = Layers.IgnoredByRays };
            _plantaDesenhada = TulmarPlano.Nenhum;
        }

        if (plano != _plantaDesenhada)
        {
            // The children are copied to a list because destroying them changes the collection
            // being walked. Each mesh was created for its piece below, so it is destroyed
            // explicitly too.
            foreach (var filho in _planta.Children.ToList())
            {
                filho.Get<MeshRenderer>()?.Mesh.OrNull()?.Destroy();
                filho.Destroy();
            }

            _rPlanta.Clear();
            _plantaDesenhada = plano;
            // The house is assembled around a floor at the origin with no turn, so piece positions
            // come out local to the root and following the aim needs no new meshes.
            TulmarPlanosDaCasa.Montar(plano, new PecaRede { Tipo = TulmarBaseRegra.Piso }, _pecasDaPlanta);
            var material = TulmarFantasma.NovoMaterial();
            foreach (var peca in _pecasDaPlanta)
            {
                var d = peca;
                if (d.Tipo == TulmarBaseRegra.Piso) d.Andar = 1;
                var malha = new Mesh { Name = "CasaPlantaFantasma" };
                if (!TulmarBaseDesenho.MalhaDoFantasma(d, -1, malha) || malha.VertexCount == 0)
                {
                    malha.Destroy();
                    continue;
                }

                var go = new SceneObject("p", _planta) { Layer = Layers.IgnoredByRays, LocalPosition = d.Pos, LocalRotation = TulmarBaseRegra.Giro(d.Yaw) };
                _rPlanta.Add(go.Add(new MeshRenderer { Mesh = malha, Material = material, Shadows = ShadowCasting.Off, ReceivesShadows = false }));
            }
        }

        _planta.SetActive(true);
        (_planta.Position, _planta.Rotation) = (ancora.Pos, TulmarBaseRegra.Giro(ancora.Yaw));
        // The renderers were all given the same material, so tinting the first one tints the
        // house. The list is empty when no piece yielded a mesh.
        if (_rPlanta.Count > 0) _rPlanta[0].Material!.Color = cor;
    }

    void EsconderPlanta() => _planta.OrNull()?.SetActive(false);
}
