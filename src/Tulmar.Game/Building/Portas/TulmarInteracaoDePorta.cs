using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The use key on a map door: the prompt says whether it is barricaded, locked for me or in the code lock's set-up, and a press
/// opens the lock's keypad or wheel, or asks the server to swing the door. It sits on its own node of the leaf, with the box where
/// the use key finds the door; the leaf's body, from which the door measures its frame, hangs below it.
/// </summary>
public sealed class TulmarInteracaoDePorta : InteractiveObject
{
    public const string Nome = "Porta";

    /// <summary>The node of the leaf that bears the door's use box.</summary>
    public const string NomeDoUso = "Q_UsarPorta";

    /// <summary>A barricadable door's use box is at least this deep, so that it stands out past the planks and plates over it.</summary>
    public const float FundoDeBarricada = 0.9f;

    public static string AbrirFechar => T("abrir / fechar", "open / close");

    /// <summary>The map door this belongs to.</summary>
    public TulmarPorta? Porta { get => field.OrNull(); set; }

    /// <summary>The door's index, or -1 without a door.</summary>
    public int Indice => Porta?.Indice ?? -1;

    public int NivelDaBarricada => Porta.Exists() && TulmarPortasSync.Instancia is { } loja ? loja.Nivel(Indice) : 0;

    /// <summary>The code lock's set-up: the manual's plan is the lock and the hammer is in hand.</summary>
    public bool PlanoCadeado => TulmarManualNaMao.Plano == TulmarPlano.Cadeado && TulmarBarricadas.MarteloNaMao;

    /// <summary>
    /// Deepens the use box to <see cref="FundoDeBarricada"/>, about its own middle. A barricade's planks and plates stand in front of
    /// the leaf and stop the use key's look, so the box must reach out past them for the door to be opened and closed from the
    /// barricaded side. Only the use box grows: the body, and so the frame, the barricade and its spots, stay where they are.
    /// </summary>
    public void Engrossar()
    {
        foreach (var caixa in Object.GetAll<BoxCollider>())
            if (caixa.Size.Z < FundoDeBarricada) caixa.Size = caixa.Size with { Z = FundoDeBarricada };
    }

    /// <summary>
    /// With the hammer in hand a barricadable door leaves the look to its barricade's spots, which take the hammer's work and close
    /// an open door: its use box, deepened past the planks, would otherwise meet the look of a player pressed against them before
    /// the spot whose box his eyes stand in.
    /// </summary>
    public override bool Reaches(KitCharacter character, float distance, float handReach) =>
        !(TulmarBarricadas.MarteloNaMao && Porta is { } porta && porta.GetInChildren<TulmarBarricarAqui>() is not null)
        && base.Reaches(character, distance, handReach);

    public static string TextoDaBarricada(int n) =>
        T("barricada ", "barricade ") + n + "/3" + T(" — abre para todos (só o Code Lock tranca)", " — opens for everyone (only a Code Lock locks it)");

    [Transient] IHoverable? _aviso;
    [Transient] Routine? _renovando;

    protected override void OnCreate()
    {
        Porta ??= GetInParents<TulmarPorta>();
        _aviso = Get<IHoverable>();
        _aviso?.Title = Nome;
        Escrever(AbrirFechar);
    }

    // A town has hundreds of doors and a player aims at one: only that one follows the lock and the barricade at every frame.
    protected override void OnHighlightChanged(bool highlighted)
    {
        if (!highlighted) return;

        Escrever(Texto());
        if (_renovando is not { IsDone: false }) _renovando = StartRoutine(Renovar());
    }

    IEnumerator Renovar()
    {
        while (IsHighlighted)
        {
            yield return null;
            if (IsHighlighted) Escrever(Texto());
        }
    }

    /// <summary>The action line, in the kit's prompt and in the base layer's one beside it; written only when it changes.</summary>
    void Escrever(string texto)
    {
        TooltipName = Nome;
        if (texto == TooltipAction) return;

        TooltipAction = texto;
        _aviso?.Description = texto;
    }

    /// <summary>The action line for the local player.</summary>
    public string Texto()
    {
        var n = NivelDaBarricada;
        var texto = n < 1 ? AbrirFechar : TextoDaBarricada(n);
        if (!Porta.Exists()) return texto;

        var i = Indice;
        var temCadeado = TulmarCadeados.PortaTemCadeado(i);
        if (temCadeado)
        {
            texto = TulmarCadeados.PortaTrancadaParaMim(i)
                ? T("TRANCADA PARA VOCÊ — digite a senha", "LOCKED FOR YOU — enter the code")
                : TulmarTeclas.ComUsar(T("LIBERADA — abrir / fechar · segure {F} no Code Lock: opções",
                    "CLEARED — open / close · hold {F} on the Code Lock: options"));
        }
        else if (TulmarCodeLockNaMao.Segurando && TulmarRodaDoCadeado.PodePorAqui(TulmarPortasSync.AlvoPorta, i))
        {
            texto += T(" · clique: pôr o Code Lock", " · click: fit the Code Lock");
        }

        if (PlanoCadeado)
        {
            texto = temCadeado ? T("CODE LOCK — trocar a senha", "CODE LOCK — change the code")
                : n > 0 ? T("CODE LOCK — pôr a senha", "CODE LOCK — set the code")
                : T("CODE LOCK — barrique a porta antes (1 nível)", "CODE LOCK — barricade the door first (1 level)");
        }

        return texto;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (Porta is not { } porta) return;

        if (TulmarPortasSync.Instancia is { } loja)
        {
            var i = porta.Indice;
            var temCadeado = TulmarCadeados.PortaTemCadeado(i);
            var plano = PlanoCadeado;
            if (!plano && TulmarRodaDoCadeado.Pegar(TulmarPortasSync.AlvoPorta, i, () => TulmarPortasSync.Instancia?.Pedir(i))) return;

            if (plano)
            {
                TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPorta, i,
                    temCadeado ? TulmarTecladoDeSenha.Modo.Trocar : TulmarTecladoDeSenha.Modo.Definir);
                return;
            }

            if (TulmarCadeados.PortaTrancadaParaMim(i))
            {
                TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPorta, i, TulmarTecladoDeSenha.Modo.Tentar);
                return;
            }

            loja.Pedir(i);
            return;
        }

        // A door of an offline scene swings at once.
        if (NetworkManager.Current is { IsClient: true } or { IsServer: true }) return;

        porta.Aplicar(porta.Estado == TulmarPorta.Fechada ? porta.EstadoParaAbrir(character.Position) : TulmarPorta.Fechada, comSom: true);
    }
}
