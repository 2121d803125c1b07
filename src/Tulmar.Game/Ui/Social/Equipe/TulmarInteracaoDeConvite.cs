namespace Tulmar.Game;

/// <summary>
/// The invisible target on another player's avatar: aiming shows his nickname and the squad action, the use key invites him,
/// and a leader who holds it for a few seconds on a squad mate hands him the leadership.
/// </summary>
public sealed class TulmarInteracaoDeConvite : AlvoMirado
{
    public const float SegundosParaPassarLider = 3;

    const float OlharACada = 0.25f, AlturaDoCartao = 1.3f, AlturaDoCartaoNoChao = 0.6f;

    float _segurar, _proximaOlhada;
    bool? _deitado;

    /// <summary>
    /// The card stands beside the player's chest: at his feet it lay over one's own gun in first person, and his name over his
    /// head has the space above. Over a knocked-down player it comes down to his body on the ground.
    /// </summary>
    public override Vector3 CenterOffset => new(0, _deitado == true ? AlturaDoCartaoNoChao : AlturaDoCartao, 0);

    public TulmarPlayerProxy? Proxy { get => field.OrNull(); set; }

    /// <summary>The hold that the kit asks for now.</summary>
    public float Segurar => _segurar;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    int Dono => Proxy is { } proxy ? proxy.OwnerId : -1;

    public bool PassaLider => Proxy.Exists() && TulmarEquipeRede.SouLider && TulmarEquipeRede.ColegaDeEquipe(Dono);

    /// <summary>Whether the use key does something now, and what the prompt says.</summary>
    public bool Pode(out string acao)
    {
        if (PassaLider)
        {
            acao = TulmarTeclas.ComUsar(T("colega · segure {F} 3 s: passar o líder", "teammate · hold {F} 3 s: make leader"));
            return true;
        }

        if (TulmarEquipeRede.ColegaDeEquipe(Dono)) acao = T("colega de equipe", "teammate");
        else if (TulmarEquipeRede.TemEquipe && !TulmarEquipeRede.SouLider) acao = T("só o líder convida", "only the leader invites");
        else if (TulmarEquipeRede.TemEquipe && TulmarEquipeRede.Membros > TulmarEquipeRegra.Max - 1) acao = T("equipe cheia", "team full");
        else
        {
            acao = T("CONVIDAR PARA A EQUIPE", "INVITE TO TEAM");
            return true;
        }

        return false;
    }

    /// <summary>Up to where, over a standing player's feet, what lies there is aimed at through him.</summary>
    public const float AlturaDosPes = 0.5f;

    /// <summary>
    /// What lies at his feet is aimed at through him, but not a car's door or filler that he stands against: the aim at his body
    /// is his. Lying on the ground, all of him is at that height.
    /// </summary>
    public override bool LetsThrough(Collider own, Vector3 point) =>
        base.LetsThrough(own, point) && (_deitado == true || point.Y - Object.Position.Y <= AlturaDosPes);

    protected override void OnCreate()
    {
        // The target wraps the whole body down to the ground: an item at the player's feet is aimed at through it.
        GivesWay = true;
        Nomear(T("Jogador", "Player"), T("convidar para a equipe", "invite to team"));
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted) Olhar();
    }

    /// <summary>
    /// Whether a building tool is out with its ghost or its hold under the aim: use then builds, and a mate standing in the ghost
    /// is not invited by the press meant for it.
    /// </summary>
    public static bool ObraNaMao => TulmarObrasNaMao.Alguma;

    /// <summary>
    /// Whether the player is alive: the sweep that puts a dead player's target away comes once a second, and until then his
    /// killer, still aiming at him, would be offered to invite the dead.
    /// </summary>
    bool Vivo => Proxy?.Get<TulmarSaudeSync>() is not { } saude || saude.Vivo;

    /// <summary>Alive but knocked down: his body lies on its back, and the target lies with it.</summary>
    bool Caido => Proxy?.Get<TulmarSaudeSync>() is { Vivo: true, Consciente: false };

    // The squad may change while the player keeps aiming: the prompt follows it. A building tool's use wins over the invite.
    protected override void OnFrame()
    {
        var livre = !ObraNaMao && Vivo;
        if (IsInteractable != livre) IsInteractable = livre;
        if (Caido is var caido && _deitado != caido && Get<CapsuleCollider>() is { } forma)
        {
            _deitado = caido;
            TulmarConvidarNaMira.Posar(forma, caido);
        }

        if (!IsHighlighted || Clock.UnscaledTime < _proximaOlhada) return;

        Olhar();
    }

    void Olhar()
    {
        _proximaOlhada = Clock.UnscaledTime + OlharACada;
        var nome = Proxy is { Apelido.Length: > 0 } proxy ? proxy.Apelido : T("Jogador", "Player");
        Pode(out var acao);
        Nomear(nome, acao);
        _segurar = PassaLider ? SegundosParaPassarLider : 0;
        HoldDuration = _segurar;
    }

    /// <summary>
    /// Both prompts say the same: the kit's shows the nickname and the action, and so does the base layer's. The title is the
    /// nickname as typed: a player called "Armas" is never looked up in the phrase tables and shown as "Weapons".
    /// </summary>
    void Nomear(string nome, string acao)
    {
        if (TooltipName != nome) (TooltipName, Title) = (nome, RichText.Literal(nome));
        if (TooltipAction != acao) TooltipAction = acao;
        Description = acao;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (!Proxy.Exists() || !Pode(out _)) return;

        if (PassaLider)
        {
            if (TulmarEquipeRede.QuemDoCliente(Dono) is { Length: > 0 } colega) TulmarEquipeRede.Pedir(TulmarEquipeAcao.PassarLider, alvo: colega);
            _segurar = HoldDuration = 0;
            return;
        }

        TulmarEquipeRede.Pedir(TulmarEquipeAcao.Convidar, Dono);
    }
}

/// <summary>Puts an invite target on every other player's avatar, and keeps it on only while he is alive outside a bomb match.</summary>
public sealed class TulmarConvidarNaMira : Component
{
    public const string Nome = "[ConvidarEquipe]";

    static TulmarConvidarNaMira? _i;

    float _proxima;

    public static int Postos { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_i, Postos) = (null, 0);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    public static SceneObject Por(TulmarPlayerProxy proxy)
    {
        var alvo = new SceneObject(Nome) { Layer = Layers.Interaction };
        alvo.SetActive(false);
        alvo.SetParent(proxy.Object, keepWorldPose: false);
        var forma = alvo.Add(new CapsuleCollider { IsTrigger = true, Radius = 0.38f, Height = 1.8f });
        Posar(forma, deitado: false);
        alvo.Add(new TulmarInteracaoDeConvite { Proxy = proxy });
        alvo.SetActive(true);
        return alvo;
    }

    /// <summary>
    /// Stands the target up around the body, or lays it along the body on its back: feet ahead of where he stood, head behind.
    /// </summary>
    public static void Posar(CapsuleCollider forma, bool deitado) =>
        (forma.Axis, forma.Center) = deitado ? (2, new Vector3(0, 0.3f, -0.15f)) : (1, new Vector3(0, 0.9f, 0));

    protected override void OnFrame()
    {
        if (Clock.RealTime < _proxima) return;

        _proxima = Clock.RealTime + 1;
        var postos = 0;
        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (!proxy.Exists() || proxy.IsOwner) continue;

            var alvo = proxy.Object.Find(Nome) ?? Por(proxy);
            var ativo = !TulmarModo.Detonacao && (proxy.Get<TulmarSaudeSync>() is not { } saude || saude.Vivo);
            if (alvo.IsActiveSelf != ativo) alvo.SetActive(ativo);
            if (ativo) postos++;
        }

        Postos = postos;
    }
}
