using System.Runtime.InteropServices;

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

    /// <summary>Where the characters stand in this physics step, gathered once for all the ladders of the town.</summary>
    static readonly List<Vector3> Posicoes = [];
    static long _passoDasPosicoes = -1;

    /// <summary>Each zone's box in the world (the main zone first, then the extras), worked out again only when it moves.</summary>
    Medida[] _medidas = [];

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
        if (_medidas.Length != ZonasExtras.Length + 1) _medidas = new Medida[ZonasExtras.Length + 1];
        Procurar(Zona, ref _medidas[0], soNoTopo: false);
        for (var i = 0; i < ZonasExtras.Length; i++) Procurar(ZonasExtras[i], ref _medidas[i + 1], ExtrasSoNoTopo);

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

    void Procurar(BoxCollider zona, ref Medida medida, bool soNoTopo)
    {
        if (!zona.Exists()) return;

        var versao = zona.Object.PoseVersion;
        if (medida.Zona != zona || medida.Versao != versao || medida.CentroLocal != zona.Center || medida.Tamanho != zona.Size)
        {
            var (centroNoMundo, meia) = (zona.Object.PointToWorld(zona.Center), zona.Size * zona.Object.WorldScale / 2);
            medida = new(zona, versao, zona.Center, zona.Size, centroNoMundo, meia, meia.Length() + AlcanceDoCorpo);
        }

        var (centro, metade) = (medida.Centro, medida.Metade);
        if (!AlguemPerto(centro, medida.Alcance)) return;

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
        if (_passoDasPosicoes != Clock.PhysicsSteps || !Clock.InPhysicsStep)
        {
            _passoDasPosicoes = Clock.InPhysicsStep ? Clock.PhysicsSteps : -1;
            Posicoes.Clear();
            foreach (var personagem in Live.All(Personagens)) Posicoes.Add(personagem.Position);
        }

        foreach (var posicao in CollectionsMarshal.AsSpan(Posicoes))
        {
            if (Vector3.DistanceSquared(posicao, centro) <= alcance * alcance) return true;
        }

        return false;
    }

    /// <summary>A zone's box in the world, and what it was worked out from.</summary>
    readonly record struct Medida(BoxCollider? Zona, int Versao, Vector3 CentroLocal, Vector3 Tamanho, Vector3 Centro, Vector3 Metade, float Alcance);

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
