namespace Tulmar.Game;

/// <summary>
/// Poses a networked body by where its player looks, and puts a lifeless copy of his first-person weapon in its hands.
/// The server poses the body too, as the hitboxes must follow.
/// </summary>
[Order(OrdemDoCorpo.Pose)]
public sealed partial class TulmarArmaNaMaoRemota : Component
{
    const string Marca = "[TulmarArmaNaMaoRemota] ";
    const int PassadasDePecas = 4;

    TulmarPlayerProxy _proxy = null!;
    TulmarSaudeSync? _saude;
    Animator? _corpo, _animArma;
    Empunhadura? _maos;
    SceneObject?[] _ossosDoOlhar = [];
    SceneObject? _cabeca, _pivo, _prefabMontado;
    SceneObject[] _bocas = [];
    int _camada = -1;
    bool _ehPunho, _dono;

    /// <summary>The copy.</summary>
    public SceneObject? Arma { get => field.OrNull(); private set; }

    /// <summary>Whether the copy's animator is stepped by hand, along with the body's.</summary>
    public bool ArmaAnimaJunto { get; private set; }

    /// <summary>Leaves a copy with nothing that acts, collides, films or shines.</summary>
    public static void Limpar(SceneObject objeto)
    {
        TirarScripts(objeto);
        foreach (var parte in objeto.GetAllInChildren<Component>(includeInactive: true))
        {
            if (parte is RigidBody) parte.DestroyNow();
            else if (parte is Collider or Camera or AudioListener or Light) parte.Enabled = false;
            else if (parte is ParticleEmitter emissor) emissor.PlayOnEnable = false;
        }
    }

    /// <summary>Removes the kit's and the game's components, but for those that only pose the hands.</summary>
    public static void TirarScripts(SceneObject objeto)
    {
        foreach (var parte in objeto.GetAllInChildren<Component>(includeInactive: true))
        {
            var fica = parte is Renderer or ParticleEmitter or Animator or TwoBoneConstraint or Light or Camera or AudioListener
                or Collider or RigidBody or TulmarMaoEsquerdaNaArma or TulmarMachadoPose;
            if (!fica) parte.DestroyNow();
        }
    }

    /// <summary>Mounts what the sockets would on waking. A piece may bring sockets of its own.</summary>
    public static void EncaixarPecasPadrao(SceneObject objeto)
    {
        for (var passada = 0; passada < PassadasDePecas; passada++)
        {
            if (objeto.GetAllInChildren<AttachmentSocket>(includeInactive: true).Count(soquete => soquete.MountDefault()) == 0) return;
        }
    }

    /// <param name="esconder">On the owner's own object, where the copy is neither seen nor heard.</param>
    /// <param name="punhos">The original is the bare hands, which rise only on guard.</param>
    public SceneObject? Montar(SceneObject? original, bool esconder, bool punhos)
    {
        Desmontar();
        if (!original.Exists() || !_cabeca.Exists()) return null;

        TulmarRelatoDeDesempenho.OutroJogadorMontado();
        (_prefabMontado, _ehPunho, _dono, _pesoPunho) = (original, punhos, esconder, 0);
        if (!_pivo.Exists()) _pivo = Object.AddChild("MiraRemota");

        // Prepared in a cradle, so that none of the kit's components wakes.
        var berco = _pivo.AddChild("BercoDaArmaRemota", active: false);
        var arma = Arma = original.Copy(berco);
        arma.Name = TulmarPegasDasArmas.PrefixoDaCopia + original.Name;
        Preparar(arma);
        arma.SetParent(_pivo, keepWorldPose: false);
        arma.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        arma.LocalScale = Vector3.One;
        berco.Destroy();
        arma.SetActive(true);

        _maos!.Trocar(arma);
        _maos.MaoEsquerda?.Manual = true;
        _maos.Machado?.Manual = true;
        _bocas = [.. arma.Tree().Where(no => no.Name == "MuzzleTip")];
        _animArma = arma.GetInChildren<Animator>(includeInactive: true);
        ArmaAnimaJunto = _animArma.Exists() && Get<TulmarAnimacaoPorDistancia>().Exists();
        _animArma?.Enabled = !ArmaAnimaJunto;
        (_tempoArma, PesoDeCorrer, _coice, _recarregava) = (0, 0, 0, false);
        _animArma.Cue(WeaponCues.Draw);

        if (!_maos.TemAlvo)
            Log.Warning($"{Marca}'{original.Name}' nao tem bracos de 1a pessoa achaveis: a arma aparece, mas as maos do corpo nao vao ate ela.");
        return arma;
    }

    public void Desmontar()
    {
        StopAllRoutines();
        TirarTatico();
        Arma?.SetActive(false);
        Arma?.Destroy();
        _maos?.Trocar(null);
        (Arma, _animArma, _esperandoSoltar) = (null, null, false);
        (ErroD, ErroE) = (-1, -1);
    }

    protected override void OnCreate()
    {
        (_proxy, _saude) = (Require<TulmarPlayerProxy>(), Get<TulmarSaudeSync>());
        _corpo = Array.Find(GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
        if (!_corpo.Exists()) return;

        _maos = new(_corpo);
        _cabeca = _corpo.Bone(HumanBone.Head);
        _ossosDoOlhar = TulmarCorpoUnico.AcharOssosDoOlhar(_corpo);
        _camada = GetInChildren<SkinnedRenderer>(includeInactive: true)?.Object.Layer ?? -1;
    }

    void Preparar(SceneObject arma)
    {
        try
        {
            EncaixarPecasPadrao(arma);
        }
        catch (Exception erro)
        {
            Log.Warning($"{Marca}pecas padrao: {erro.Message}");
        }

        _roteiro = RoteiroDaArma.De(arma);
        Limpar(arma);
        Mostrar(arma);
        foreach (var animador in arma.GetAllInChildren<Animator>(includeInactive: true))
            (animador.Culling, animador.RaisesEvents) = (AnimatorCulling.Nothing, false);
    }

    /// <summary>Moves a view model into the world, beside the body. Of its arms only the bones are used.</summary>
    void Mostrar(SceneObject objeto)
    {
        if (_camada >= 0) objeto.SetLayerOfTree(_camada);
        foreach (var parte in objeto.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (parte.Material?.Shader == Shader.Lit) parte.Shadows = ShadowCasting.On;
            parte.ForcedOff = _dono || parte.Name == TulmarCorpoUnico.PeleDosBracosDoKit;
        }
    }
}
