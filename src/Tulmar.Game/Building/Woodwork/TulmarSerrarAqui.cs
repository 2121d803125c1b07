using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The invisible spot on every wood target: it names the target with its count and says what a press will do, then hands the
/// target to the work wheel, asks the server to take it up, or shows why not.
/// </summary>
public sealed class TulmarSerrarAqui : InteractiveObject
{
    public const int CamadaDeInteracao = Layers.Interaction;

    const float Minimo = 0.3f;
    const float OlharACada = 0.25f;

    byte _tipo;
    int _chave;
    float _proximaOlhada;
    bool _carregar, _ferramenta;

    // The card the HUD shows beside the crosshair: the name with its count and what use does.
    IHoverable? _aviso;

    public string Title { get; set; } = "Tora";

    public string Description { get; private set; } = "";

    public byte Tipo => _tipo;

    public int Chave => _chave;

    public static TulmarSerrarAqui Por(SceneObject pai, byte tipo, int chave, Vector3 centro, Vector3 tamanho)
    {
        var spot = pai.AddChild("[Serrar]");
        spot.Layer = CamadaDeInteracao;
        spot.Add(new BoxCollider { IsTrigger = true, Center = centro, Size = Vector3.Max(tamanho, new Vector3(Minimo)) });
        var aviso = spot.Add(new Interactable());
        var aqui = spot.Add<TulmarSerrarAqui>();
        (aqui._tipo, aqui._chave, aqui._aviso) = (tipo, chave, aviso);

        // A single log's box stands a little proud of its wood, and planks lying across it or against it show through that
        // margin: there the aim goes on to them, and it meets the log itself on its wood.
        aqui.GivesWay = tipo is TulmarSerrar.Tora or TulmarSerrar.ToraSolta;
        aqui.Title = aqui.TooltipName = tipo switch
        {
            TulmarSerrar.Pilha => "Pilha de tábuas",
            TulmarSerrar.PilhaDeToras => "Pilha de toras",
            TulmarSerrar.ToraDaMata => "Tora caída",
            TulmarSerrar.TabuaSolta => "Tábua",
            _ => "Tora",
        };
        return aqui;
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted) Olhar();
    }

    protected override void OnFrame()
    {
        // While the cupboard's ghost shows, the planks on the ground are what it is raised from: use raises it. While the house
        // tool lays the planks or logs it carries into a piece under the aim, use lays them, while a wall's outline stands
        // green under the aim, use marks it, while a box, bag or furnace in hand stands green, use places it, and while the
        // hammer's workbench or tower stands green, use builds it: the loose planks and logs at one's feet keep quiet, or a hold
        // meant to mark a wall would take up the log lying on the floor instead, a box's ghost over a plank would offer the
        // plank beside its own prompt, and the hold meant to build a bench over its own planks would shoulder one of them.
        if (_tipo is TulmarSerrar.TabuaSolta or TulmarSerrar.ToraSolta)
            IsInteractable = TulmarBandeira.Agora != TulmarBandeira.Modo.Por
                && !(TulmarBaseDeToras.MiraNaBase && TulmarBaseDeToras.Agora == TulmarBaseDeToras.Modo.Encher)
                && !TulmarBaseDeToras.MarcaValida
                && TulmarFerramentaDePor.NaMao.OrNull()?.Pode != true
                && !TulmarMesa.Montavel && !TulmarTorre.Montavel;
        if (IsHighlighted && Clock.Time >= _proximaOlhada) Olhar();

        // A saw in hand saws with its stroke, as the axe fells with its blow; the use key does the same.
        if (IsHighlighted && _ferramenta && TulmarSerrar.SerroteNaMao && !TulmarTrabalhoNaTora.Trabalhando && Cursor.Locked
            && TulmarTeclas.Apertou(TulmarTeclas.IdDeAtirar))
        {
            TulmarTrabalhoNaTora.Pegar(_tipo, _chave, machado: false, TulmarSerrar.EhTora(_tipo));
            Olhar();
        }
    }

    /// <summary>The title with the pile's count, and the action line of the first rule that matches.</summary>
    public void Olhar()
    {
        _proximaOlhada = Clock.Time + OlharACada;
        if (TulmarSerrar.EhPilha(_tipo))
        {
            var c = TulmarSerrar.Resta(_tipo, _chave);
            var titulo = _tipo switch
            {
                TulmarSerrar.ToraDaMata => c < 2 ? "Tora caída" : $"Toras caídas ({c})",
                TulmarSerrar.Pilha => c >= 1 ? $"Pilha de tábuas ({c})" : "Pilha de tábuas",
                _ => c >= 1 ? $"Pilha de toras ({c})" : "Pilha de toras",
            };
            if (titulo != Title) Title = TooltipName = titulo;
        }

        (_carregar, _ferramenta) = (false, false);
        var (linha, segurar) = Regra();
        HoldDuration = segurar;
        if (TooltipAction != linha) TooltipAction = linha;
        Description = linha;
        if (_aviso is null) return;

        // The card beside the crosshair shows what it is given as it stands, so it gets the player's language here.
        var (nome, acao) = (TulmarLocale.Traduzir(Title), TulmarLocale.Traduzir(linha));
        if (_aviso.Title != nome) _aviso.Title = nome;
        if (_aviso.Description != acao) _aviso.Description = acao;
    }

    (string Linha, float Segurar) Regra()
    {
        var tora = TulmarSerrar.EhTora(_tipo);
        var tecla = TulmarCarregarTora.NomeDaTecla;
        var toras = TulmarCarregarTora.TorasLocal;
        if (TulmarTrabalhoNaTora.Trabalhando)
        {
            _ferramenta = true;
            return ("trabalhando · toque: parar", 0);
        }

        if (_tipo == TulmarSerrar.TabuaSolta)
        {
            (var linha, _carregar) = RegraDaTabua();
            if (_carregar && ForaDoAlcance()) return Perto();

            return (linha, _carregar ? TulmarSerrar.SegundosPegarTabua : 0);
        }

        if (tora && toras > TulmarCombateSync.MaxToras - 1) return ($"Braços cheios ({toras} toras)", 0);
        if (tora && toras > 0)
        {
            if (ForaDoAlcance()) return Perto();

            _carregar = true;
            return ($"Segure para pegar mais uma ({toras}/{TulmarCombateSync.MaxToras})", TulmarSerrar.SegundosPegar);
        }

        if (TulmarCarregarTora.Carregando)
            return (toras > 0 ? $"Solte as toras antes ({tecla})" : $"Solte as tábuas do ombro antes ({tecla})", 0);

        // The saw and the axe work a target only from where the server lets the body work it: from farther the line says so,
        // instead of offering work that its first press turns down.
        if ((TulmarSerrar.SerroteNaMao || (TulmarSerrar.MachadoNaMao && _tipo != TulmarSerrar.Pilha)) && ForaDoAlcance()) return Perto();

        if (TulmarSerrar.SerroteNaMao)
        {
            _ferramenta = true;
            var mais = tora ? " · segure: mais opções" : "";
            return ($"serrar ({TulmarSerrar.Segundos(_tipo):0} s, {TulmarSerrar.Tabuas(_tipo, _chave)} tábuas){mais}", 0);
        }

        if (_tipo == TulmarSerrar.Pilha) return ("Pegue o serrote na mão para serrar as tábuas", 0);
        if (TulmarSerrar.MachadoNaMao)
        {
            _ferramenta = true;
            return ($"rachar ({TulmarSerrar.SegundosRachar:0} s, {TulmarSerrar.LenhasDaTora} lenhas) · segure: mais opções", 0);
        }

        if (ForaDoAlcance()) return Perto();

        _carregar = true;
        return ("Segure para pegar (machado: rachar · serrote: serrar)", TulmarSerrar.SegundosPegar);
    }

    // The aim reaches farther than the arms: a hold begun out of the server's reach would only be refused at its end.
    bool ForaDoAlcance() => TulmarCombateSync.Local is { } hub && ForaDoAlcance(_tipo, _chave, hub.Position);

    (string Linha, float Segurar) Perto()
    {
        _carregar = false;
        return ("Chegue mais perto", 0);
    }

    /// <summary>Whether a body stands too far from a wood target for the server to let it take it; a target gone is not far.</summary>
    public static bool ForaDoAlcance(byte tipo, int chave, Vector3 corpo) =>
        TulmarSerrar.CentroDoAlvo(tipo, chave, out var centro) && !TulmarArvoresRede.AoAlcance(corpo, centro, out _);

    /// <summary>What use over a loose plank does with what the player carries: whether it shoulders the plank, and the line that says so.</summary>
    static (string Linha, bool Carregar) RegraDaTabua()
    {
        var (toras, tabuas) = (TulmarCarregarTora.TorasLocal, TulmarCarregarTora.TabuasLocal);
        if (toras > 0) return ($"Solte as toras antes ({TulmarCarregarTora.NomeDaTecla})", false);
        if (tabuas > TulmarSerrar.MaxTabuasNoOmbro - 1) return ($"Ombro cheio ({tabuas} tábuas)", false);
        return ($"Segure para pôr no ombro ({tabuas}/{TulmarSerrar.MaxTabuasNoOmbro})", true);
    }

    /// <summary>Asks the server to shoulder a loose plank, as holding use over it does, or says on the warning line why it cannot.</summary>
    public static void PorNoOmbro(int chave)
    {
        var (linha, carregar) = RegraDaTabua();
        if (!carregar) TulmarAvisos.NaLinha(TulmarLocale.Traduzir(linha));
        else TulmarCombateSync.Local?.PegarTabua(chave);
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (_ferramenta)
        {
            TulmarTrabalhoNaTora.Pegar(_tipo, _chave, TulmarSerrar.MachadoNaMao && !TulmarSerrar.SerroteNaMao, TulmarSerrar.EhTora(_tipo));
            Olhar();
        }
        else if (_carregar && HoldDuration > 0)
        {
            if (TulmarCombateSync.Local is not { } hub) return;
            if (_tipo == TulmarSerrar.TabuaSolta) hub.PegarTabua(_chave);
            else hub.PegarTora(_tipo, _chave);
        }
        else
        {
            Olhar();
            TulmarAvisos.NaLinha(TulmarLocale.Traduzir(Description));
        }
    }
}
