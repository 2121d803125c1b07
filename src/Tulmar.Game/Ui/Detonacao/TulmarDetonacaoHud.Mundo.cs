namespace Tulmar.Game;

// What the match shows in the world rather than on the screen: the bomb where it lies or ticks, and the kits on the ground.
public sealed partial class TulmarDetonacaoHud
{
    public const string ModeloDaBomba = "Detonacao/Bomba", ModeloDoKit = "Detonacao/KitDeDesarme";
    const string Material = "Mundo/Exterior";
    const int MaisKits = 10;
    const float LuzDoBip = 3, ApagarPorSegundo = 25;

    SceneObject? _bomba;
    Light? _luzDaBomba;
    AudioSource? _somDaBomba;
    float _proximoBip;
    readonly List<SceneObject> _kits = [];

    void MontarMundo()
    {
        if (Assets.Load<Mesh>(ModeloDaBomba) is not { } malha || Assets.Load<Material>(Material) is not { } material) return;

        _bomba = new SceneObject("BombaNoMundo");
        _bomba.Add(new MeshRenderer { Mesh = malha, Material = material });
        _luzDaBomba = _bomba.AddChild("Luz", new Vector3(0.07f, 0.3f, -0.05f), Quaternion.Identity)
            .Add(new Light { Type = LightKind.Point, Color = new Color(1, 0.12f, 0.08f), Range = 3, Intensity = 0 });
        _somDaBomba = _bomba.Add(new AudioSource { SpatialBlend = 1, Rolloff = AudioRolloff.Linear, MinDistance = 2, MaxDistance = 45 });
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
            if (aparece)
            {
                var onde = partida.BombaNaTela(out var noAr);
                _bomba.SetPose(onde, noAr ? Quaternion.FromAngles(Clock.Time * 540 % 360, 0, 0) : Quaternion.Identity);
            }

            if (_luzDaBomba.Exists()) Piscar(partida, _luzDaBomba);
        }

        for (var i = 0; i < _kits.Count; i++)
        {
            var aparece = i < partida.KitsNoChao;
            if (aparece != _kits[i].IsActiveSelf) _kits[i].SetActive(aparece);
            if (aparece) _kits[i].SetPose(partida.KitNoChao(i), Quaternion.FromYaw(37 + 67 * i));
        }
    }

    /// <summary>A planted bomb beeps faster as its fuse burns, its light jumping at each beep; one on the ground glows slowly.</summary>
    void Piscar(TulmarDetonacaoPartida partida, Light luz)
    {
        var agora = Clock.UnscaledTime;
        switch (partida.Bomba)
        {
            case EstadoDaBomba.Plantada:
                if (agora >= _proximoBip)
                {
                    var s = partida.SegundosDaBomba;
                    _proximoBip = agora + (s < 1.2f ? 0.07f : 0.12f + 0.88f * Maths.Clamp01(s / TulmarDetonacaoCatalogo.TempoDaBomba));
                    _somDaBomba?.PlayOneShot(_bip);
                    luz.Intensity = LuzDoBip;
                }

                luz.Intensity = MathF.Max(0, luz.Intensity - ApagarPorSegundo * Clock.UnscaledDeltaTime);
                break;
            case EstadoDaBomba.NoChao:
                luz.Intensity = 0.6f + 0.6f * MathF.Sin(3 * agora);
                break;
            default:
                luz.Intensity = 0;
                break;
        }
    }

    void DestruirMundo()
    {
        if (_bomba.Exists()) _bomba.Destroy();
        foreach (var kit in _kits)
            if (kit.Exists()) kit.Destroy();
        if (_somAcao.Exists()) _somAcao.Object.Destroy();
        if (_cameraObs.Exists()) _cameraObs.Object.Destroy();
    }
}
