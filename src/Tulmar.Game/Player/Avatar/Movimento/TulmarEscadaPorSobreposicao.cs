namespace Tulmar.Game;

/// <summary>Decides who is on a ladder, from who overlaps its zones. One who lets go is not caught again until he means to be.</summary>
public sealed class TulmarEscadaPorSobreposicao : Component
{
    const float OlharParaBaixo = -0.25f;
    const float OlharParaCima = 0.35f;
    const float Empurrando = 0.5f;
    const float Ponta = 0.3f;
    const float AbaixoDoPiso = 1.2f;
    const float EsperaParaVoltar = 0.4f;

    /// <summary>How far from a character's position its own colliders may reach.</summary>
    const float AlcanceDoCorpo = 4;

    static readonly Collider[] Achados = new Collider[8];
    static readonly List<KitCharacter> Personagens = [];

    readonly List<KitCharacter> _dentro = [];
    readonly List<KitCharacter> _ligados = [];

    /// <summary>Those who are blocked, and since when.</summary>
    readonly Dictionary<KitCharacter, float> _soltouEm = [];

    public static int Ligacoes { get; private set; }
    public static int SoltasPeloPulo { get; private set; }

    public BoxCollider? Zona { get; set; }
    public BoxCollider[] ZonasExtras { get; set; } = [];

    /// <summary>The extra zones count a character only when it is at the top.</summary>
    public bool ExtrasSoNoTopo { get; set; }

    Ladder Escada => field ??= Require<Ladder>();

    protected override void OnCreate()
    {
        Zona ??= GetInChildren<BoxCollider>();

        // Each client climbs with its own character, and a dedicated server has none.
        if (TulmarModoServidor.Dedicado) Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!Zona.Exists()) return;

        _dentro.Clear();
        Procurar(Zona, soNoTopo: false);
        foreach (var extra in ZonasExtras) Procurar(extra, ExtrasSoNoTopo);

        for (var i = _ligados.Count - 1; i >= 0; i--)
        {
            if (!_ligados[i].Exists() || !Segura(_ligados[i])) _ligados.RemoveAt(i);
        }

        foreach (var (bloqueado, _) in _soltouEm)
        {
            if (!_dentro.Contains(bloqueado)) _soltouEm.Remove(bloqueado);
        }

        foreach (var personagem in _dentro)
        {
            if (!_ligados.Contains(personagem) && PodeLigar(personagem) && GestoDeVoltar(personagem)) Ligar(personagem);
        }
    }

    void Procurar(BoxCollider zona, bool soNoTopo)
    {
        var (centro, metade) = (zona.Object.PointToWorld(zona.Center), zona.Size * zona.Object.WorldScale / 2);
        if (!AlguemPerto(centro, metade.Length() + AlcanceDoCorpo)) return;

        var quantos = Physics.OverlapBox(centro, metade, zona.Rotation, Achados, 1 << Layers.Character, Triggers.Hit);
        foreach (var colisor in Achados.AsSpan(0, quantos))
        {
            if (colisor.Object.Tag != KitCharacter.PlayerTag || colisor.GetInParents<KitCharacter>() is not { } personagem) continue;
            if (!_dentro.Contains(personagem) && (!soNoTopo || NoTopo(personagem))) _dentro.Add(personagem);
        }
    }

    // The zone's search walks the world's collider tree, through the walls and floors of the house around the ladder; a town has
    // many ladders and few characters.
    static bool AlguemPerto(Vector3 centro, float alcance)
    {
        foreach (var personagem in Live.All(Personagens))
        {
            if (Vector3.DistanceSquared(personagem.Position, centro) <= alcance * alcance) return true;
        }

        return false;
    }

    void Ligar(KitCharacter personagem)
    {
        _soltouEm.Remove(personagem);
        _ligados.Add(personagem);
        personagem.Motion.Graph.Ladder = Escada;
        Ligacoes++;
    }

    /// <summary>Whether an attached character stays so. If not, it is let go.</summary>
    bool Segura(KitCharacter personagem)
    {
        var grafo = personagem.Motion.Graph;
        var (dentro, minha) = (_dentro.Contains(personagem), grafo.Ladder == Escada);
        if (dentro && minha && !DescendoNoPe(personagem))
        {
            if (!grafo.Jump.IsSet) return true;

            SoltasPeloPulo++;
        }

        if (minha) grafo.Ladder = null;
        if (dentro) _soltouEm[personagem] = Clock.Time;
        return false;
    }

    bool NoTopo(KitCharacter personagem) => personagem.Position.Y > Escada.Top.Y - Ponta;

    bool NoPisoDoLadoDeDentro(KitCharacter personagem) =>
        !NoTopo(personagem) && personagem.Position.Y > Escada.Top.Y - AbaixoDoPiso
        && Vector3.Dot(personagem.Position - Escada.Top, Object.Forward) < 0;

    bool PodeLigar(KitCharacter personagem) => !NoPisoDoLadoDeDentro(personagem) && (!NoTopo(personagem) || GestoDeDescer(personagem));

    bool GestoDeDescer(KitCharacter personagem)
    {
        var olhar = personagem.Aim.Forward;
        return olhar.Y < OlharParaBaixo && Vector3.Dot(olhar.Flat.Normalized, Object.Forward) > 0.5f
            && personagem.Motion.MoveInput.Y > Empurrando;
    }

    bool DescendoNoPe(KitCharacter personagem)
    {
        var frente = personagem.Motion.MoveInput.Y;
        return personagem.Position.Y <= Escada.Top.Y - Escada.Length + Ponta
            && MathF.Abs(frente) > 0.1f && frente * personagem.Aim.Forward.Y < 0;
    }

    /// <summary>True also for a character that never let go.</summary>
    bool GestoDeVoltar(KitCharacter personagem)
    {
        if (!_soltouEm.TryGetValue(personagem, out var soltou)) return true;
        if (Clock.Time - soltou < EsperaParaVoltar) return false;

        return NoTopo(personagem)
            ? GestoDeDescer(personagem)
            : personagem.Aim.Forward.Y > OlharParaCima && personagem.Motion.MoveInput.Y > Empurrando;
    }
}
