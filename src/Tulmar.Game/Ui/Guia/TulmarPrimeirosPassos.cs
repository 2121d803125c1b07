using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The first-steps guide: nine missions that walk a newcomer from his body's vitals to his first base and the shredder. Each
/// second it reads the state of the game to see whether the current mission is done; the step lives on the device.
/// </summary>
public sealed partial class TulmarPrimeirosPassos : Component
{
    public const int Total = 9, Pulou = -1, Acabou = 99;
    public const string ChaveEtapa = "Tulmar.Missoes.Etapa", ChaveBits = "Tulmar.Missoes.Bits", ChaveParou = "Tulmar.Missoes.Parou";
    public const string ChaveSemRecompensa = "Tulmar.Missoes.SemRecompensa";

    /// <summary>A new mission's card stays open this long before it shrinks to the pill.</summary>
    public const float SegundosAberto = 8;

    const float SegundosDoAviso = 9, EsperaDoFim = 6;

    /// <summary>The four tools of mission 4, in bit order.</summary>
    public static readonly string[] Ferramentas = ["Machado", "Serrote", "Martelo", "Corda"];

    public static readonly Color Vermelho = new(0.8784314f, 0.3411765f, 0.2274510f, 1);

    static TulmarPrimeirosPassos? _eu;

    /// <summary>A mission's texts, already in the player's language.</summary>
    public readonly record struct Missao(string Cap, string Titulo, string Cel, string Pc, string? Botao);

    float _proxima, _abertoAte, _avisoAte;
    float _aguaMin = float.MaxValue, _comidaMin = float.MaxValue;

    // The last frame of a death screen: vitals that arrived before it belong to the life that ended.
    float _vidaDesde = float.MinValue;
    KitCharacter? _personagem;
    int _etapaMostrada = -2, _bitsMostrados = -1, _corpoAberturasNoInicio = -1;
    bool _avisoEntregue, _avisoNaTela, _celular;

    // A language changed in the pause menu redraws the card at once, rather than at the next mission, and so does a key moved
    // that the card names.
    Idioma _idiomaMostrado;
    string _teclasMostradas = "";

    public static TulmarPrimeirosPassos? Instancia => _eu.OrNull();

    /// <summary>Missions completed in this process.</summary>
    public static int Cumpridas { get; private set; }

    /// <summary>0 to 8: the mission being done; 9: all done, the closing card is up; 99 finished; -1 ended by the player.</summary>
    public static int Etapa
    {
        get => Prefs.GetInt(ChaveEtapa);
        set
        {
            Prefs.SetInt(ChaveEtapa, value);
            Prefs.Save();
        }
    }

    /// <summary>The tools found: bit 0 axe, 1 saw, 2 hammer, 3 rope.</summary>
    public static int Bits
    {
        get => Prefs.GetInt(ChaveBits);
        set => Prefs.SetInt(ChaveBits, value);
    }

    public static int Parou => Prefs.GetInt(ChaveParou);

    public static bool SemRecompensa => Prefs.GetInt(ChaveSemRecompensa) == 1;

    public static bool Ativas => Etapa is >= 0 and <= Total;

    /// <summary>The survivor kit is due: every mission done and the guide never ended early.</summary>
    public static bool MereceRecompensa => Etapa > Total - 1 && !SemRecompensa;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        if (App.IsHeadless || !Graphics.IsAvailable || _eu.Exists()) return;

        _eu = SceneObject.Persistent(nameof(TulmarPrimeirosPassos)).Add<TulmarPrimeirosPassos>();
    }

    // The first guide made is the one that the other screens ask where its card stands, whoever made it.
    protected override void OnCreate()
    {
        if (!_eu.Exists()) _eu = this;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static Missao M(int i) => i switch
    {
        0 => new(T("SOBREVIVER", "SURVIVE"), T("CONHEÇA O SEU CORPO", "KNOW YOUR BODY"),
            T("Abra a <b>MOCHILA</b> e toque em <b>CORPO</b>: água, comida e sangue.", "Open the <b>BACKPACK</b> and tap <b>BODY</b>: water, food and blood."),
            T("Aperte <b>H</b> para ver o seu corpo: água, comida e sangue.", "Press <b>H</b> to see your body: water, food and blood."), null),
        1 => new(T("SOBREVIVER", "SURVIVE"), T("BEBA ÁGUA", "DRINK WATER"),
            T("No <b>MAPA</b>, as bicas têm a gota. Ou garrafas no loot.", "On the <b>MAP</b>, water pumps have the drop. Or bottles in loot."),
            T("Aperte <b>M</b>: as bicas têm a gota. Ou garrafas no loot.", "Press <b>M</b>: water pumps have the drop. Or bottles in loot."),
            T("ABRIR MAPA", "OPEN MAP")),
        2 => Igual(T("SOBREVIVER", "SURVIVE"), T("COMA ALGUMA COISA", "EAT SOMETHING"),
            T("Procure nas casas: <b>armários e geladeiras</b>.", "Search houses: <b>cabinets and fridges</b>."), null),
        3 => new(T("AS FERRAMENTAS", "THE TOOLS"), T("ACHE AS FERRAMENTAS", "FIND THE TOOLS"),
            T("O <b>MAPA</b> mostra onde achar cada uma.", "The <b>MAP</b> shows where to find each one."),
            T("<b>M</b> > ONDE ACHAR mostra onde achar cada uma.", "<b>M</b> > WHERE TO FIND shows where each one is."),
            T("ONDE ACHAR", "WHERE TO FIND")),
        4 => new(T("SUA BASE", "YOUR BASE"), T("CORTE UMA ÁRVORE", "CHOP A TREE"),
            T("Machado na mão: golpeie até cair e <b>pegue a tora</b> (mão).", "Axe in hand: hit until it falls and <b>pick up the log</b> (hand)."),
            T("Machado na mão: golpeie até cair e <b>pegue a tora</b> (F).", "Axe in hand: hit until it falls and <b>pick up the log</b> (F)."), null),
        5 => new(T("SUA BASE", "YOUR BASE"), T("SERRE 2 TÁBUAS", "SAW 2 PLANKS"),
            T("Largue a tora (<b>SOLTAR</b>), serrote na mão e serre.", "Drop the log (<b>DROP</b>), saw in hand, and saw it."),
            T("Largue a tora (segure <b>G</b>), serrote na mão e serre.", "Drop the log (hold <b>G</b>), saw in hand, and saw it."), null),
        6 => new(T("SUA BASE", "YOUR BASE"), T("PONHA O SEU ARMÁRIO", "PLACE YOUR CUPBOARD"),
            T("<b>MOCHILA > CONSTRUÇÃO</b> > BASE > ARMÁRIO. Ele marca a sua área.", "<b>BACKPACK > BUILD</b> > BASE > CUPBOARD. It marks your area."),
            T("Aperte <b>N</b> > BASE > ARMÁRIO. Ele marca a sua área.", "Press <b>N</b> > BASE > CUPBOARD. It marks your area."),
            T("ABRIR LIVRO", "OPEN BOOK")),
        7 => Igual(T("SUA BASE", "YOUR BASE"), T("PISO, PAREDE E RESERVA", "FLOOR, WALL AND UPKEEP"),
            T("Faça um <b>piso</b> e uma <b>parede</b> e guarde toras na <b>RESERVA</b> do armário.",
                "Build a <b>floor</b> and a <b>wall</b> and store logs in the cupboard's <b>RESERVE</b>."), T("ABRIR LIVRO", "OPEN BOOK")),
        8 => new(T("A ZONA SEGURA", "THE SAFE ZONE"), T("TRITURE E GANHE SUCATA", "SHRED FOR SCRAP"),
            T("Na <b>ZONA SEGURA</b> (escudo verde no MAPA), leve ao <b>TRITURADOR</b> uma arma repetida, colete ou lixo eletrônico: vira <b>SUCATA</b> para comprar.",
                "At the <b>SAFE ZONE</b> (green shield on the MAP), take a spare gun, vest or e-waste to the <b>SHREDDER</b>: it becomes <b>SCRAP</b> to buy with."),
            T("Aperte <b>M</b>: a <b>ZONA SEGURA</b> é o escudo verde. Leve ao <b>TRITURADOR</b> uma arma repetida, colete ou lixo eletrônico: vira <b>SUCATA</b>.",
                "Press <b>M</b>: the <b>SAFE ZONE</b> is the green shield. Take a spare gun, vest or e-waste to the <b>SHREDDER</b>: it becomes <b>SCRAP</b>."),
            T("ABRIR MAPA", "OPEN MAP")),
        _ => new(T("PRONTO", "DONE"), T("PRONTO, SOBREVIVENTE!", "WELL DONE, SURVIVOR!"),
            T("O resto está em <b>MOCHILA > APRENDA A JOGAR</b>.", "The rest is in <b>BACKPACK > LEARN TO PLAY</b>."),
            T("O resto está na <b>MOCHILA</b> (TAB) > <b>APRENDA A JOGAR</b>.", "The rest is in the <b>BACKPACK</b> (TAB) > <b>LEARN TO PLAY</b>."),
            T("APRENDA A JOGAR", "LEARN TO PLAY")),
    };

    static Missao Igual(string cap, string titulo, string texto, string? botao) => new(cap, titulo, texto, texto, botao);

    public static string NomeFerramenta(int i) => i switch
    {
        0 => T("Machado", "Axe"),
        1 => T("Serrote", "Saw"),
        2 => T("Martelo", "Hammer"),
        _ => T("Corda", "Rope"),
    };

    /// <summary>Whether mission i is done, read from the state of the game.</summary>
    public bool Cumprida(int i)
    {
        switch (i)
        {
            case 0:
                if (_corpoAberturasNoInicio < 0) _corpoAberturasNoInicio = TulmarPainelDoCorpo.Aberturas;
                return TulmarPainelDoCorpo.Aberturas > _corpoAberturasNoInicio || TulmarPainelDoCorpo.Aberto;
            case 1:
                // Food holds water too: the apple that ends the drink is a meal already, and the next mission counts it.
                Subiu(Energia, ref _comidaMin, _vidaDesde);
                return Subiu(c => c.Agua + c.EstAgua, ref _aguaMin, _vidaDesde);
            case 2:
                return Subiu(Energia, ref _comidaMin, _vidaDesde);
            case 3:
                var bits = Bits;
                if (TulmarReceitas.NoEspelho(Ferramentas[0]) > 0 || TulmarSerrar.MachadoNaMao) bits |= 1;
                if (TulmarReceitas.NoEspelho(Ferramentas[1]) > 0 || TulmarSerrar.SerroteNaMao) bits |= 2;
                if (TulmarReceitas.NoEspelho(Ferramentas[2]) > 0 || TulmarBarricadas.MarteloNaMao) bits |= 4;
                if (TulmarReceitas.NoEspelho(Ferramentas[3]) > 0) bits |= 8;
                if (bits != Bits) Bits = bits;
                return bits == 15;
            case 4:
                return TulmarCarregarTora.TorasLocal > 0;
            case 5:
                return TulmarCarregarTora.TabuasLocal > 1 || MeuArmario(out _);
            case 6:
                return MeuArmario(out _);
            case 7:
                return MeuArmario(out var armario) && armario.Dados.Horas != 0 && PisoEParede();
            case 8:
                return TulmarMercado.JaTriturou;
            default:
                return false;
        }
    }

    static float Energia(TulmarCorpoVivo.Estado corpo) => corpo.Energia + corpo.EstEnergia;

    /// <summary>
    /// A rise of 100 over the lowest total seen since the mission began, once the vitals have arrived; only vitals that arrived
    /// after <paramref name="desde"/> count.
    /// </summary>
    static bool Subiu(Func<TulmarCorpoVivo.Estado, float> total, ref float minimo, float desde)
    {
        if (TulmarCorpoVivo.Local is not { Quando: > 0 } corpo || corpo.Quando <= desde) return false;

        var agora = total(corpo);
        minimo = MathF.Min(minimo, agora);
        return agora >= minimo + 100;
    }

    /// <summary>A cupboard of the player's own with someone on its list.</summary>
    public static bool MeuArmario(out TulmarBandeirasDesenho.Bandeira armario)
    {
        foreach (var bandeira in TulmarBandeirasDesenho.Todas)
        {
            if (!TulmarBandeirasDesenho.Minha(bandeira.Id) || bandeira.Dados.Equipe == 0) continue;

            armario = bandeira;
            return true;
        }

        armario = null!;
        return false;
    }

    /// <summary>A finished floor and a finished wall, each inside one of the player's base areas.</summary>
    static bool PisoEParede()
    {
        var (piso, parede) = (false, false);
        foreach (var (_, peca) in TulmarBaseDesenho.Todas)
        {
            if (!peca.Dados.Completa) continue;

            var ehPiso = peca.Dados.Tipo == TulmarBaseRegra.Piso;
            var ehParede = TulmarBaseRegra.EParede(peca.Dados.Tipo);
            if ((!ehPiso || piso) && (!ehParede || parede)) continue;
            if (TulmarBandeirasDesenho.AreaEm(peca.Dados.Pos) is not (>= 0 and var area) || !TulmarBandeirasDesenho.Minha(area)) continue;

            piso |= ehPiso;
            parede |= ehParede;
            if (piso && parede) return true;
        }

        return false;
    }

    /// <summary>Ends the guide for good: no more cards, and the final reward is lost.</summary>
    public static void Pular()
    {
        Prefs.SetInt(ChaveSemRecompensa, 1);
        Prefs.SetInt(ChaveParou, Math.Clamp(Etapa, 0, Total));
        Etapa = Pulou;
        if (Instancia is not { } eu) return;

        eu.FecharLista();
        eu.Fechar();
    }

    /// <summary>Takes an ended guide back where it stopped, or starts a finished one again from the first mission.</summary>
    public static void Retomar()
    {
        if (Etapa == Pulou) Etapa = Math.Clamp(Parou, 0, Total - 1);
        else if (Etapa == Acabou) (Etapa, Bits) = (0, 0);
        if (Instancia is not { } eu) return;

        eu._etapaMostrada = -2;
        eu._abertoAte = Clock.UnscaledTime + SegundosAberto;
    }

    public static void PerguntarPular() => Instancia?.Confirmar(true);

    public static void VerMissoes() => Instancia?.AbrirLista();

    /// <summary>The server settled the starter kit: the card tells the player for a few seconds.</summary>
    public static void RecompensaRespondida(bool entregue)
    {
        if (Instancia is not { } eu) return;

        (eu._avisoAte, eu._avisoEntregue, eu._etapaMostrada) = (Clock.UnscaledTime + SegundosDoAviso, entregue, -2);
    }

    public static void AvaliacaoDaPlay() => TulmarEstrelas.BomMomento("8 missões");

    static bool Ocupado =>
        TulmarBotaoVoltarDoInventario.InventarioAberto || TulmarMapaDoJogoTela.Aberto || TulmarTelaDaWiki.Aberto || TulmarPainelDoCorpo.Aberto
        || TulmarManualNaMao.Aberto || TulmarLivroDaBancadaUso.Aberto || TulmarCarro.Dirigindo.Exists()
        || TulmarMenuDePausaNovo.Aberto.Exists() || TulmarTelaDeMorte.Ativa;

    protected override void OnFrame()
    {
        var a = Etapa;
        var agora = Clock.UnscaledTime;

        // Coming back ashore refills water and food to a newcomer's values, and so does a body on another join (a server
        // that keeps no bodies starts each one afresh): that rise is no drink and no meal, so the lowest totals start again
        // from the first vitals of the new life.
        var personagem = KitCharacter.Local;
        if (TulmarTelaDeMorte.Ativa || !ReferenceEquals(personagem, _personagem))
        {
            (_aguaMin, _comidaMin, _vidaDesde, _personagem) = (float.MaxValue, float.MaxValue, agora, personagem);
        }

        // The conflict zone has no tools, no building and no market: most missions could never be done there, so the guide
        // waits, its progress kept, for the player's next visit to the island.
        var pode = KitCharacter.Local.Exists() && TulmarInventorySync.FerramentasFixas && !TulmarModo.Detonacao && !TulmarModo.Conflito;
        var aviso = agora < _avisoAte;
        var mostra = ConfirmacaoAberta || ListaAberta || (pode && !Ocupado && (aviso || a is >= 0 and <= Total));
        if (!mostra)
        {
            if (_tela.Exists() && _tela.IsActiveSelf) _tela.SetActive(false);
            return;
        }

        var celular = ComLayoutDeToque;
        if (!_tela.Exists() || _celular != celular)
        {
            // Gone only at the frame's end, it would still be drawn beside the new one.
            _tela?.SetActive(false);
            _tela?.Destroy();
            _celular = celular;
            Montar();
            _etapaMostrada = -2;
        }

        if (!_tela!.IsActiveSelf) _tela.SetActive(true);
        CaberDialogos();
        if (agora >= _proxima && a is >= 0 and < Total)
        {
            _proxima = agora + 1;
            if (Cumprida(a))
            {
                Cumpridas++;
                Etapa = ++a;
                (_corpoAberturasNoInicio, _aguaMin) = (-1, float.MaxValue);

                // The meal's lowest total was followed since the drink began.
                if (a != 2) _comidaMin = float.MaxValue;
                _abertoAte = agora + SegundosAberto;
            }
        }

        if (a == Total && _etapaMostrada == Total && agora > _abertoAte + EsperaDoFim)
        {
            Etapa = Acabou;
            Fechar();
            AvaliacaoDaPlay();
            return;
        }

        if (aviso != _avisoNaTela) (_avisoNaTela, _etapaMostrada) = (aviso, -2);
        if (aviso)
        {
            if (_etapaMostrada != -3 || _idiomaMostrado != TulmarLocale.Atual)
            {
                MostrarAviso();
                _etapaMostrada = -3;
            }

            Exibir(true);
            return;
        }

        if (a is >= 0 and <= Total)
        {
            if (a != _etapaMostrada || Bits != _bitsMostrados || _idiomaMostrado != TulmarLocale.Atual || _teclasMostradas != TulmarTeclas.TeclasDosTextos)
                Mostrar(a);
            Exibir(a == Total || agora < _abertoAte);
            return;
        }

        _cartao?.Object.SetActive(false);
        _pilula?.Object.SetActive(false);
    }
}
