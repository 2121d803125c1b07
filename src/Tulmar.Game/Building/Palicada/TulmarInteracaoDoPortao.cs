using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The use key on a palisade gate: the prompt says what a press will do given the gate's state and its code lock, and a press
/// opens or shuts it through the server, asks for the code, sets or changes the code in the lock's set-up, or gives the press to
/// the lock's wheel. The server judges the lock again before the gate moves.
/// </summary>
public sealed class TulmarInteracaoDoPortao : InteractiveObject
{
    /// <summary>The leaf's section; -1 until the drawing sets it.</summary>
    public int Id { get; set; } = -1;

    /// <summary>The code lock's set-up: the manual's plan is the lock and the hammer is in hand.</summary>
    public static bool PlanoCadeado => TulmarManualNaMao.Plano == TulmarPlano.Cadeado && TulmarBarricadas.MarteloNaMao;

    [Transient] IHoverable? _aviso;

    bool Grande => TulmarPalicadaDesenho.ParDoPortao(Id) >= 0;

    int Lider => TulmarPalicadaDesenho.LiderDoPortao(Id);

    protected override void OnCreate()
    {
        _aviso = Get<IHoverable>();
        Escrever(Grande ? T("Portão grande", "Large gate") : T("Portão", "Gate"), T("abrir / fechar", "open / close"));
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted && Id >= 0 && TulmarPalicadaDesenho.Tem(Id, out _)) Escrever(Nome(), Texto());
    }

    protected override void OnFrame()
    {
        var cede = CedeAoMartelo();
        if (IsInteractable == cede) IsInteractable = !cede;
        if (IsHighlighted && Id >= 0 && TulmarPalicadaDesenho.Tem(Id, out _)) Escrever(Nome(), Texto());
    }

    /// <summary>
    /// A shut gate leaves the use key to the hammer while the manual's plan works on gates, so that the hold that upgrades or
    /// joins it does not swing it open first and then refuse because it stands open; an open gate still shuts with the key.
    /// </summary>
    bool CedeAoMartelo() =>
        TulmarBarricadas.MarteloNaMao && !TulmarCarregarTora.Carregando && TulmarManualNaMao.Plano is TulmarPlano.Melhorar or TulmarPlano.PortaoGrande
        && TulmarPalicadaDesenho.Tem(Id, out var t) && !t.Dados.Aberto;

    string Nome() => Grande ? T("Portão grande", "Large gate") : T("Portão", "Gate");

    void Escrever(string nome, string texto)
    {
        if (TooltipName != nome) TooltipName = nome;
        _aviso?.Title = nome;
        if (texto == TooltipAction) return;

        TooltipAction = texto;
        _aviso?.Description = texto;
    }

    /// <summary>The action line for the local player.</summary>
    public string Texto()
    {
        var aberto = TulmarPalicadaDesenho.Tem(Id, out var t) && t.Dados.Aberto;
        var acao = aberto ? T("fechar", "close") : T("abrir", "open");
        var temCadeado = TulmarCadeados.PortaoTemCadeado(Id);
        if (PlanoCadeado) return temCadeado ? T("CODE LOCK — trocar a senha", "CODE LOCK — change the code") : T("CODE LOCK — pôr a senha", "CODE LOCK — set a code");
        if (temCadeado && TulmarCadeados.PortaoTrancadoParaMim(Id)) return T("TRANCADO PARA VOCÊ — digite a senha", "LOCKED FOR YOU — enter the code");
        if (temCadeado)
            return T("LIBERADO — ", "UNLOCKED — ") + acao + TulmarTeclas.ComUsar(T(" · segure {F} no Code Lock: opções", " · hold {F} on the Code Lock: options"));
        if (TulmarCodeLockNaMao.Segurando && TulmarRodaDoCadeado.PodePorAqui(TulmarPortasSync.AlvoPortao, Lider))
            return acao + T(" · clique: pôr o Code Lock", " · click: fit the Code Lock");

        return acao;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (Id < 0) return;

        var (id, lider) = (Id, Lider);
        var plano = PlanoCadeado;
        if (!plano && TulmarRodaDoCadeado.Pegar(TulmarPortasSync.AlvoPortao, lider, () => TulmarCombateSync.Local?.PedirMexerPortao(id))) return;

        if (plano)
        {
            TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPortao, lider,
                TulmarCadeados.PortaoTemCadeado(id) ? TulmarTecladoDeSenha.Modo.Trocar : TulmarTecladoDeSenha.Modo.Definir);
            return;
        }

        if (TulmarCadeados.PortaoTrancadoParaMim(id))
        {
            TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPortao, lider, TulmarTecladoDeSenha.Modo.Tentar);
            return;
        }

        TulmarCombateSync.Local?.PedirMexerPortao(id);
    }
}
