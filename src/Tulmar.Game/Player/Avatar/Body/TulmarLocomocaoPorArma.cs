namespace Tulmar.Game;

/// <summary>Gives a body the armed controller while something is in hand, without a jump in its stride or its pose.</summary>
[Order(OrdemDoCorpo.Locomocao)]
public sealed class TulmarLocomocaoPorArma : Component
{
    /// <summary>Seconds over which the bones leave the old pose.</summary>
    public const float Mistura = 0.3f;

    Animator? _animador;
    TulmarArmaNaMaoParaBrundale? _ponte;
    TulmarEquipSync? _equip;
    SceneObject[] _ossos = [];
    Quaternion[] _giros = [];
    Vector3 _quadril;
    bool? _aplicado;
    float _relogio = Mistura;

    public AnimatorController? ControladorArmado { get; set; }
    public AnimatorController? ControladorDesarmado { get; set; }

    /// <summary>Below 0 it follows the hand; 1 forces the armed controller and anything else the unarmed one.</summary>
    public int Forcar { get; set; } = -1;

    public bool Armado => _aplicado == true;

    bool NaMao => _ponte.Exists() ? _ponte.TipoNaMao != 0 : _equip.Exists() && _equip.ItemNaMao != 0;

    protected override void OnStart()
    {
        (_ponte, _equip) = (Get<TulmarArmaNaMaoParaBrundale>(), Get<TulmarEquipSync>());
        _animador = Array.Find(GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
        _ossos = [.. Enum.GetValues<HumanBone>().Select(osso => _animador?.Bone(osso)).OfType<SceneObject>()];
        _giros = new Quaternion[_ossos.Length];
    }

    protected override void OnLateFrame()
    {
        if (!_animador.Exists() || !ControladorArmado.Exists() || !ControladorDesarmado.Exists()) return;

        var posou = TulmarAnimacaoPorDistancia.Posou(_animador);
        var armado = Forcar < 0 ? NaMao : Forcar == 1;
        if (armado != _aplicado && posou)
        {
            if (_aplicado is not null) Fotografar();
            _aplicado = armado;
            Trocar(_animador, armado ? ControladorArmado : ControladorDesarmado);
        }

        if (_relogio >= Mistura) return;

        if (posou) Misturar(Maths.Smooth(_relogio / Mistura));
        _relogio += Clock.DeltaTime;
    }

    // Each body changes its controller whenever it takes up or puts away a weapon: the parameters carried over go through one list.
    static readonly List<(int Id, float Valor)> Valores = [];

    static void Trocar(Animator animador, AnimatorController novo)
    {
        if (animador.Controller == novo) return;

        var valores = Valores;
        valores.Clear();
        foreach (var parametro in animador.Parameters)
        {
            if (parametro.Type != AnimatorParameterType.Trigger) valores.Add((parametro.Id, animador.GetFloat(parametro.Id)));
        }

        var estado = animador.IsInTransition() ? animador.NextState() : animador.CurrentState();

        animador.Controller = novo;
        foreach (var (id, valor) in valores) animador.Offer(id, valor);
        animador.Play(estado.PathId, time: estado.Time);
        animador.Advance(0);
    }

    void Fotografar()
    {
        for (var i = 0; i < _ossos.Length; i++) _giros[i] = _ossos[i].LocalRotation;
        (_quadril, _relogio) = (_ossos[0].LocalPosition, 0);
    }

    void Misturar(float t)
    {
        for (var i = 0; i < _ossos.Length; i++) _ossos[i].LocalRotation = Quaternion.Slerp(_giros[i], _ossos[i].LocalRotation, t);
        _ossos[0].LocalPosition = Vector3.Lerp(_quadril, _ossos[0].LocalPosition, t);
    }
}
