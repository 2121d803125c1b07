namespace Tulmar.Game;

// What the match shows in the world rather than on the screen: the bomb where it lies or ticks, and the kits on the ground.
public sealed partial class TulmarDetonacaoHud
{
    public const string ModeloDaBomba = "Detonacao/Bomba", ModeloDoKit = "Detonacao/KitDeDesarme";
    const string Material = "Mundo/Exterior";
    const int MaisKits = 10;
    const float PiscaPorSegundo = 1.5f;

    SceneObject? _bomba;
    Light? _luzDaBomba;
    readonly List<SceneObject> _kits = [];

    void MontarMundo()
    {
        if (Assets.Load<Mesh>(ModeloDaBomba) is not { } malha || Assets.Load<Material>(Material) is not { } material) return;

        _bomba = new SceneObject("BombaNoMundo");
        _bomba.Add(new MeshRenderer { Mesh = malha, Material = material });
        _luzDaBomba = _bomba.AddChild("Luz", new Vector3(0.07f, 0.2f, -0.05f), Quaternion.Identity).Add(new Light { Type = LightKind.Point, Color = Color.Hex(0xFF3020), Range = 3 });
        _bomba.SetActive(false);
        if (Assets.Load<Mesh>(ModeloDoKit) is not { } kit) return;

        for (var i = 0; i < MaisKits; i++)
        {
            var objeto = new SceneObject("KitNoMundo");
            objeto.Add(new MeshRenderer { Mesh = kit, Material = material });
            objeto.SetActive(false);
            _kits.Add(objeto);
        }
    }

    void DesenharMundo(TulmarDetonacaoPartida partida)
    {
        if (_bomba.Exists())
        {
            var aparece = partida.Bomba is EstadoDaBomba.NoChao or EstadoDaBomba.Plantada or EstadoDaBomba.Desarmada;
            if (aparece != _bomba.IsActiveSelf) _bomba.SetActive(aparece);
            if (aparece) _bomba.Position = partida.BombaPos;
            if (_luzDaBomba.Exists())
            {
                var ritmo = partida.Bomba == EstadoDaBomba.Plantada ? PiscaPorSegundo * (1 + 3 * (1 - partida.SegundosDaBomba / TulmarDetonacaoCatalogo.TempoDaBomba)) : 0;
                _luzDaBomba.Enabled = ritmo > 0 && MathF.Sin(Clock.Time * ritmo * MathF.Tau) > 0;
            }
        }

        for (var i = 0; i < _kits.Count; i++)
        {
            var aparece = i < partida.KitsNoChao;
            if (aparece != _kits[i].IsActiveSelf) _kits[i].SetActive(aparece);
            if (aparece) _kits[i].Position = partida.KitNoChao(i);
        }
    }
}
