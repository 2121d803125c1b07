using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The two spots on each side of a barricadable door's frame, there only while the hammer is in hand. The prompt tells the
/// barricade's state and what comes next; holding F nails one more layer, crouched takes one off, with the manual's upgrade plan
/// faces a complete barricade with the next tier or repairs it, and a tap on an open door asks to close it. The spot sends the
/// start when the hold begins and the finish when it completes.
/// </summary>
public sealed class TulmarBarricarAqui : InteractiveObject
{
    public const int CamadaDeInteracao = Layers.Interaction;

    /// <summary>Below this share of his standing height a player crouches.</summary>
    public const float Agachado = 0.85f;

    const float OlharACada = 0.25f;

    /// <summary>The depth of the spot's face on the door's side.</summary>
    const float Face = 0.01f;

    static readonly List<TulmarBarricarAqui> _todos = [];
    static bool _assinado;
    static TulmarBarricarAqui? _mirada;

    int _vaga = -1;
    TulmarPorta? _porta;
    float _proximaOlhada;
    bool _pedido, _desmontar, _fechar, _melhorar, _consertando;
    Interactor? _maos;
    IHoverable? _aviso;

    public string Title { get; private set; } = TulmarInteracaoDePorta.Nome;

    public int Vaga => _vaga;

    /// <summary>The spot under the crosshair, when it still is.</summary>
    public static TulmarBarricarAqui? Mirada => _mirada.OrNull() is { IsHighlighted: true, Enabled: true } spot && spot.Object.IsActive ? spot : null;

    public bool PlanoCadeado => _porta.Exists() && TulmarManualNaMao.Plano == TulmarPlano.Cadeado;

    public bool PlanoMelhorar => _porta.Exists() && TulmarManualNaMao.Plano == TulmarPlano.Melhorar;

    public static bool AgachadoAgora => TulmarCombateSync.Local is { } hub
        && (hub.Get<TulmarPlayerProxy>() ?? hub.GetInChildren<TulmarPlayerProxy>()) is { } corpo && corpo.Altura < Agachado;

    /// <summary>Puts the spots on every barricadable door; how many doors got them.</summary>
    public static int PorEmTodas(TulmarBarricadasConfig? cfg)
    {
        if (cfg is null || TulmarBarricadas.SemTela) return 0;

        _todos.RemoveAll(spot => !spot.Exists());
        if (!_assinado)
        {
            TulmarBarricadas.MudouMartelo += Ligar;
            _assinado = true;
        }

        var portas = 0;
        for (var vaga = 0; vaga < cfg.Quantos; vaga++)
        {
            if (TulmarBarricadas.Porta(vaga) is not { } porta || porta.GetInChildren<TulmarBarricarAqui>(includeInactive: true) is not null
                || !porta.Moldura(out var centro, out var tamanho))
                continue;

            var k = tamanho.Z / 2 + 0.35f;
            var caixa = new Vector3(tamanho.X + 0.1f, tamanho.Y, 0.3f);
            Novo(porta.Object, centro + new Vector3(0, 0, k), caixa, vaga, porta);
            Novo(porta.Object, centro - new Vector3(0, 0, k), caixa, vaga, porta);
            foreach (var uso in porta.GetAllInChildren<TulmarInteracaoDePorta>(includeInactive: true)) uso.Engrossar();
            portas++;
        }

        return portas;
    }

    public static TulmarBarricarAqui Novo(SceneObject pai, Vector3 local, Vector3 tamanho, int vaga, TulmarPorta? porta)
    {
        var spot = pai.AddChild("[Barricar]", local);
        spot.Layer = CamadaDeInteracao;
        spot.Add(new BoxCollider { IsTrigger = true, Size = tamanho });

        // A thin face on the door's side of the box: a look that begins inside the box, as a player's does who stands against
        // the planks, still meets the spot there before the planks stop it.
        var lado = MathF.Sign(local.Z - (porta?.Moldura(out var centro, out _) == true ? centro.Z : 0));
        if (lado != 0)
        {
            var face = spot.AddChild("[Barricar] face", new Vector3(0, 0, -lado * (tamanho.Z / 2 - Face / 2)));
            face.Layer = CamadaDeInteracao;
            face.Add(new BoxCollider { IsTrigger = true, Size = tamanho with { Z = Face } });
        }

        var aviso = spot.Add(new Interactable());
        var aqui = spot.Add(new TulmarBarricarAqui { _vaga = vaga, _porta = porta, _aviso = aviso });
        aqui.Title = aqui.TooltipName = aviso.Title = porta.Exists() ? TulmarInteracaoDePorta.Nome : "Janela";
        spot.SetActive(TulmarBarricadas.MarteloNaMao);
        _todos.Add(aqui);
        return aqui;
    }

    /// <summary>Shows or hides every spot as the hammer comes into or leaves the hand.</summary>
    public static void Ligar()
    {
        for (var i = _todos.Count - 1; i >= 0; i--)
        {
            if (!_todos[i].Exists())
            {
                _todos.RemoveAt(i);
                continue;
            }

            if (_todos[i].Object.IsActiveSelf != TulmarBarricadas.MarteloNaMao) _todos[i].Object.SetActive(TulmarBarricadas.MarteloNaMao);
        }
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted)
        {
            _mirada = this;
            Olhar();
            Assinar();
            return;
        }

        if (_mirada == this) _mirada = null;
        Desassinar();
        Soltar();
    }

    protected override void OnFrame()
    {
        if (IsHighlighted && Clock.Time >= _proximaOlhada) Olhar();
    }

    protected override void OnDisable()
    {
        Desassinar();
        Soltar();
    }

    /// <summary>The prompt: the barricade's state and what a press or a hold does now.</summary>
    public void Olhar()
    {
        _fechar = false;
        _proximaOlhada = Clock.Time + OlharACada;
        var segundos = (int)TulmarBarricadas.Segundos;
        if (_pedido && _melhorar)
        {
            HoldDuration = TulmarNiveis.SegundosMelhorar;
            Escrever((_consertando ? T("Consertando... (", "Repairing... (") : T("Melhorando... (", "Upgrading... (")) + (int)TulmarNiveis.SegundosMelhorar + " s)",
                acao: false);
            return;
        }

        if (_pedido)
        {
            HoldDuration = TulmarBarricadas.Segundos;
            Escrever((_desmontar ? T("Desmontando... (", "Taking apart... (") : T("Pregando... (", "Nailing... (")) + segundos + " s)", acao: false);
            return;
        }

        (_desmontar, _melhorar, _consertando) = (false, false, false);
        var loja = TulmarPortasSync.Instancia;
        string texto;
        (HoldDuration, texto) = (0, Title);
        if (PlanoMelhorar)
        {
            texto = TextoMelhorar(loja);
        }
        else if (PlanoCadeado && _porta.Exists())
        {
            texto = TulmarCadeados.PortaTemCadeado(_porta.Indice) ? T("CODE LOCK — toque para trocar a senha", "CODE LOCK — tap to change the code")
                : loja?.NivelDaVaga(_vaga) >= 1 ? T("CODE LOCK — toque para pôr a senha", "CODE LOCK — tap to set the code")
                : T("CODE LOCK — barrique a porta antes (1 nível)", "CODE LOCK — barricade the door first (1 level)");
        }
        else if (loja is not null && _vaga >= 0)
        {
            texto = Estado(loja, segundos);
        }

        Escrever(texto, acao: true);
    }

    string Estado(TulmarPortasSync loja, int segundos)
    {
        if (!loja.Fechada(_vaga))
        {
            _fechar = true;
            return T("Feche a porta antes (use)", "Close the door first (use)");
        }

        var nivel = loja.NivelDaVaga(_vaga);
        var maximo = TulmarBarricadas.MaxNivel;
        var s = nivel == 0 ? T("Sem barricada", "No barricade") : T("Barricada ", "Barricade ") + nivel + "/" + maximo;

        // The spot stands proud of the door and the aim reaches it from farther than the server lets the hammer work: there
        // the prompt says so, rather than offer a hold that the server turns down as it starts.
        if (nivel < maximo || AgachadoAgora)
        {
            if (TulmarCombateSync.Local is { } eu && !TulmarBarricadas.PertoDaPorta(_vaga, eu.Position, out _))
                return s + " · " + T("Chegue mais perto da porta", "Get closer to the door");
        }

        // Inside another base's area the server nails no layer and lets no layer come off but by breaking: the prompt says
        // so, rather than offer a hold that is turned down as it starts.
        var centro = TulmarBarricadas.Alvo(_vaga, out var c, out _) ? c : Position;
        var alheia = TulmarBandeirasDesenho.BloqueadoParaMim(centro);
        if (nivel >= 1 && AgachadoAgora)
        {
            if (alheia) return s + " · " + T("Este armário é de outro grupo: só quebrando", "This cupboard belongs to another group: only by breaking it");

            (HoldDuration, _desmontar) = (TulmarBarricadas.Segundos, true);
            return s + T(" · segure ", " · hold ") + segundos + " s" + T(" para desmontar 1 nível (só quem pregou)", " to take 1 level apart (its nailer only)");
        }

        if (nivel >= maximo) return s + T(" — completa · agachado: desmontar", " — complete · crouched: take apart");
        if (alheia) return s + " · " + T("Área de outra base", "Another base's area");

        var pregos = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        var tabuas = TabuasPerto(centro);
        var agachar = nivel >= 1 ? T(" · agachado: desmontar", " · crouched: take apart") : "";
        if (pregos < TulmarBarricadas.PregosPorNivel)
            return s + T(" · faltam pregos (", " · need nails (") + pregos + "/" + TulmarBarricadas.PregosPorNivel + ")" + agachar;
        if (tabuas < TulmarBarricadas.TabuasPorNivel)
            return s + T(" · solte 2 tábuas no chão perto (", " · drop 2 planks on the ground nearby (") + tabuas + "/" + TulmarBarricadas.TabuasPorNivel + ")" + agachar;

        HoldDuration = TulmarBarricadas.Segundos;
        return s + T(" · segure ", " · hold ") + segundos + " s" + T(" para pregar o ", " to nail the ") + Ordinal(nivel + 1) + agachar;
    }

    /// <summary>The upgrade plan's prompt: a repair when the barricade is hurt, else the next tier's plates and what they cost.</summary>
    string TextoMelhorar(TulmarPortasSync? loja)
    {
        if (loja is null || _vaga < 0) return Title;

        var nivel = loja.NivelDaVaga(_vaga);
        var material = loja.MaterialDaPorta.TryGetValue(_vaga, out var m) ? m : TulmarNiveis.Madeira;
        var s = T("Porta de ", "Door: ") + TulmarNiveis.Nome(material);
        var centro = TulmarBarricadas.Alvo(_vaga, out var c, out _) ? c : Position;
        var segundos = (int)TulmarNiveis.SegundosMelhorar;
        if (TulmarConserto.Avaliar(TulmarPortasSync.MelhorarPorta, _vaga, centro, out var pode, out var porque, out var custo))
        {
            if (!pode) return s + " · " + TulmarConserto.Porcento + " · " + porque;

            (HoldDuration, _melhorar, _consertando) = (TulmarNiveis.SegundosMelhorar, true, true);
            return s + " · " + TulmarConserto.Porcento + T(" · segure ", " · hold ") + segundos + T(" s para CONSERTAR (", " s to REPAIR (") + custo + ")";
        }

        var maximo = TulmarBarricadas.MaxNivel;
        if (nivel < maximo)
            return s + T(" · complete as ", " · finish the ") + maximo + T(" camadas de tábuas antes (", " layers of planks first (") + nivel + "/" + maximo + ")";
        if (material >= TulmarNiveis.Maximo) return s + T(" — o nível mais forte", " — the strongest tier");

        var area = TulmarBandeirasDesenho.AreaEm(centro);
        if (area < 0 || !TulmarBandeirasDesenho.Minha(area)) return s + T(" · só na área do seu armário", " · only inside your cupboard's area");

        var para = TulmarNiveis.Proximo(material, false);
        TulmarCombateSync.CustoDe(TulmarPortasSync.MelhorarPorta, para, false, out var ferro, out var aco, out var pregos);
        var pedras = TulmarCombateSync.PedrasDe(TulmarPortasSync.MelhorarPorta, para, false);
        if (Falta(pedras, TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), T(" · faltam pedras (", " · need stones (")) is { } semPedras) return s + semPedras;
        if (Falta(ferro, TulmarReceitas.IdDo("Ferro"), T(" · falta ferro (", " · need iron (")) is { } semFerro) return s + semFerro;
        if (TulmarReceitas.IdDo(TulmarNiveis.ItemAco) is not 0 and var idAco && Falta(aco, idAco, T(" · falta aço (", " · need steel (")) is { } semAco)
            return s + semAco;
        if (Falta(pregos, TulmarInventorySync.PregosId, T(" · faltam pregos (", " · need nails (")) is { } semPregos) return s + semPregos;

        (HoldDuration, _melhorar) = (TulmarNiveis.SegundosMelhorar, true);
        return s + T(" · segure ", " · hold ") + segundos + T(" s para virar ", " s to turn it ") + TulmarNiveis.Nome(para) + " ("
            + TulmarNiveis.TextoDoCusto(true, para) + ")";

        static string? Falta(int precisa, int item, string texto)
        {
            if (precisa <= 0) return null;

            var tem = item == 0 ? 0 : TulmarInventorySync.Local?.ContarNoEspelho(item) ?? 0;
            return tem >= precisa ? null : texto + tem + "/" + precisa + ")";
        }
    }

    /// <summary>Live loose planks within the barricade's plank reach across, and 2.5 m in height, of a point.</summary>
    public static int TabuasPerto(Vector3 centro) => TulmarTabuaSolta.ContarPerto(centro, TulmarBarricadas.AlcanceDasTabuas);

    void Escrever(string texto, bool acao)
    {
        if (acao && TooltipAction != texto) TooltipAction = texto;
        _aviso?.Description = texto;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        var loja = TulmarPortasSync.Instancia;
        if (_pedido)
        {
            if (TulmarCombateSync.Local is { } hub && _vaga >= 0)
            {
                if (_melhorar) hub.TerminarMelhorar(TulmarPortasSync.MelhorarPorta, _vaga);
                else hub.TerminarBarricar(_vaga, _desmontar);
            }

            (_pedido, _melhorar, TulmarBarricadas.Pregando) = (false, false, false);
            return;
        }

        if (PlanoCadeado && _porta.Exists())
        {
            if (TulmarCadeados.PortaTemCadeado(_porta.Indice))
                TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPorta, _porta.Indice, TulmarTecladoDeSenha.Modo.Trocar);
            else if (loja is null || loja.NivelDaVaga(_vaga) < 1)
                TulmarAvisos.NaLinha(T("Barrique a porta antes (pelo menos 1 nível)", "Barricade the door first (at least 1 level)"));
            else TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoPorta, _porta.Indice, TulmarTecladoDeSenha.Modo.Definir);
            return;
        }

        if (_fechar && _porta.Exists() && loja is not null)
        {
            loja.Pedir(_porta.Indice);
            return;
        }

        if (HoldDuration <= 0)
        {
            Olhar();
            TulmarAvisos.NaLinha(TooltipAction);
        }
    }

    /// <summary>
    /// The server turned down the hold that runs, and its reason is on the warning line: the hold stops there, or the bar would
    /// count a layer on to the end that nobody is nailing.
    /// </summary>
    public static void Recusada()
    {
        foreach (var spot in _todos)
        {
            if (spot.Exists() && spot._pedido) spot.Interromper();
        }
    }

    void Interromper()
    {
        if (_maos.Exists() && _maos.Highlighted == this) _maos.Release();
        Soltar();
        Olhar();
    }

    void Assinar()
    {
        if (_maos.Exists() || KitCharacter.Local is not { } eu) return;

        _maos = eu.Interactor;
        _maos.Started += Comecou;
        _maos.Cancelled += Cancelou;
    }

    void Desassinar()
    {
        if (!_maos.Exists()) return;

        _maos.Started -= Comecou;
        _maos.Cancelled -= Cancelou;
        _maos = null;
    }

    void Comecou(InteractiveObject alvo, float segurar)
    {
        if (alvo != this || segurar <= 0 || _vaga < 0 || TulmarCombateSync.Local is not { } hub) return;

        (_pedido, TulmarBarricadas.Pregando) = (true, true);
        if (_melhorar) hub.ComecarMelhorar(TulmarPortasSync.MelhorarPorta, _vaga);
        else hub.ComecarBarricar(_vaga, _desmontar);
        Olhar();
    }

    void Cancelou(InteractiveObject alvo)
    {
        if (alvo == this) Soltar();
    }

    void Soltar()
    {
        if (!_pedido) return;

        (_pedido, TulmarBarricadas.Pregando) = (false, false);
        if (!_melhorar) TulmarCombateSync.Local?.PararBarricar();
        _melhorar = false;
    }
}
