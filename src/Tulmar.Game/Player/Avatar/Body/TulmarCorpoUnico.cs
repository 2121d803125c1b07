namespace Tulmar.Game;

/// <summary>Poses the local player's own body to agree with what the kit shows, and decides whose arms hold the weapon.</summary>
[Order(OrdemDoCorpo.Pose)]
public sealed partial class TulmarCorpoUnico : CharacterPart
{
    /// <summary>Seconds for which the fists stay up after a punch.</summary>
    public const float TempoDeGuarda = 5;

    const float Nunca = -100;
    const float TempoDaPostura = 0.15f;
    const float TempoDoFolego = 0.6f;
    const float Parado = 0.15f;

    /// <summary>Where the base of the neck stays in first person: behind the eye, and at least this far below it.</summary>
    static readonly Vector3 Nuca = new(0, -0.12f, -0.17f), NucaArmado = new(0, -0.2f, -0.14f);

    TulmarArmaNaMaoParaBrundale? _ponte;
    Animator? _anCorpo;
    SceneObject?[] _ossosDoOlhar = [];
    Empunhadura _maos = null!;
    Vector3 _olhoMenosOmbro, _deslocOmbro;
    float _pesoRespirar;
    float _ultimoGolpe = Nunca;
    bool _atacava;

    /// <summary>A light mesh that casts the shadow, head and all.</summary>
    public Mesh? MalhaDaSombra { get; set; }

    /// <summary>Seconds for the arms to take hold or let go.</summary>
    public float Transicao { get; set; } = 0.15f;

    public bool Armado { get; private set; }
    public bool Mirando { get; private set; }
    public bool Punhos { get; private set; }
    public bool EmGuarda { get; private set; }

    /// <summary>From 0 in first person to 1 in third.</summary>
    public float PesoDaPostura { get; private set; }

    public float MedidaDesloc => _deslocOmbro.Length();
    public float MedidaOlhoOmbro0 => _olhoMenosOmbro.Length();

    static bool VistoDeFora => TulmarTerceiraPessoa.Local?.Mostrando == true;

    public bool Correndo() => Character.Motion.Graph.Sprint.On || Character.Motion.Graph.SprintHold.On;

    protected override void OnCreate()
    {
        _ponte = Get<TulmarArmaNaMaoParaBrundale>();
        _anCorpo = Array.Find(GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
        AcharPeles();
        MontarSombraLeve();
        if (!_anCorpo.Exists()) return;

        _ossosDoOlhar = AcharOssosDoOlhar(_anCorpo);
        _maos = new(_anCorpo);
    }

    protected override void OnDisable()
    {
        DesfazerProntoBaixo();
        _armaBaixa = null;
        MostrarTudo();
    }

    protected override void OnLateFrame()
    {
        // The death screen has hidden the character, and shows the corpse in its place.
        if (TulmarTelas.MorteNaTela) return;

        var arma = Character.Inventory.Selected;
        var fogo = Character.Inventory.SelectedFirearm;
        LerMao(arma, fogo);

        // Seated in a car, the car has hidden what the hands hold until the player gets out: showing it again here would draw
        // the hammer or the gun over the dashboard.
        if (!(TulmarCarro.Dirigindo.Exists() && Character == KitCharacter.Local)) EscolherBracos(arma);
        if (!_anCorpo.Exists() || !_anCorpo.IsRunning) return;

        PosarTronco(_anCorpo.Object);
        GirarPeloOmbro(_anCorpo.Object, arma?.Object.Parent);
        ProntoBaixo(arma, fogo);
        Segurar(_maos, arma);
    }

    void LerMao(KitItem? arma, Firearm? fogo)
    {
        Armado = arma.Exists() && (!_ponte.Exists() || _ponte.TipoNaMao != 0);
        Mirando = Armado && fogo?.IsAiming == true;

        var punhos = Armado ? null : arma?.Get<MeleeWeapon>();
        var ataca = punhos?.IsAttacking == true;
        Punhos = punhos.Exists();
        if (ataca && !_atacava) _ultimoGolpe = Clock.Time;
        if (!Punhos || Correndo()) _ultimoGolpe = Nunca;

        _atacava = ataca;
        EmGuarda = Punhos && Clock.Time - _ultimoGolpe < TempoDeGuarda;
    }

    void PosarTronco(SceneObject corpo)
    {
        _pesoRespirar = Rumo(_pesoRespirar, Character.Motion.Velocity.Length() < Parado, TempoDoFolego);
        PesoDaPostura = Rumo(PesoDaPostura, VistoDeFora, TempoDaPostura);

        InclinarDeLado(_ossosDoOlhar, corpo, Character.Lean.Current, _maos.Direito.Cima, _maos.Esquerdo.Cima,
            soltos: Armado || EmGuarda ? 0 : 1 - _peso);
        Respirar(_maos.Peito, _maos.Direito.Clavicula, _maos.Esquerdo.Clavicula, corpo, _pesoRespirar);
        Inclinar(_ossosDoOlhar, corpo, Character.Aim.Pitch, PesoDaPostura);
        FicarAtrasDoOlho(corpo);
    }

    /// <summary>The kit's camera does not ride on the head, so a trunk that bends would cross it.</summary>
    void FicarAtrasDoOlho(SceneObject corpo)
    {
        corpo.LocalPosition = Vector3.Zero;
        if (!Character.IsAlive || _anCorpo?.Bone(HumanBone.Neck) is not { } nuca) return;

        var paraCima = Rotation * Quaternion.FromAngles(-MathF.Max(Character.Aim.Pitch, 0), 0, 0);
        var desvio = Character.View.Position + paraCima * Vector3.Lerp(Nuca, NucaArmado, _peso) - nuca.Position;
        corpo.Position += desvio.WithY(MathF.Min(desvio.Y, 0)) * (1 - PesoDaPostura);
    }

    /// <summary>Seen from outside, a weapon that turned about the eye would leave the shoulder.</summary>
    void GirarPeloOmbro(SceneObject corpo, SceneObject? olho)
    {
        _deslocOmbro = Vector3.Zero;
        if (PesoDaPostura <= 0 || !olho.Exists() || _maos.Esquerdo.Cima is not { } ombro) return;

        var pivo = PivoNoOmbro(corpo, ref _olhoMenosOmbro, olho.Position, ombro.Position, Character.Aim.Pitch, olho.Right);
        _deslocOmbro = PesoDaPostura * (pivo - olho.Position);
    }

    /// <summary>A weight's next value on its way to 1 or 0, which takes so many seconds from end to end.</summary>
    public static float Rumo(float peso, bool ligado, float segundos) =>
        Maths.MoveTowards(peso, ligado ? 1 : 0, Clock.DeltaTime / MathF.Max(segundos, 0.01f));
}
