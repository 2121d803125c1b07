using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

// The chests, racks and lanterns of the bases, and every container's server record: who has it open, its lid, its contents'
// changes, its damage, and what falls when it goes. Contents travel only to the players who have the container open.
public sealed partial class TulmarPortasSync
{
    /// <summary>A player further than this from a chest, or from a bench for its drawer, is dropped from its viewers.</summary>
    public const float AlcanceDeQuemVe = 5.6f, AlcanceDeQuemVeAGaveta = 6.2f;

    /// <summary>A trunk stays open to its viewers while its car moves no faster than this (m/s).</summary>
    public const float VelocidadeDeQuemVe = 3;

    public const float ConferirViewersACada = 2;

    const float PassoDaQueda = 47, DistanciaDaQueda = 0.6f, DegrauDaQueda = 0.15f, AcimaDaQueda = 0.3f, EntreTorasCaindo = 0.4f;
    const float AcimaDoApoio = 0.05f, ApoioMaximo = 80, DesnivelDoApoio = 0.1f, ApoioPlano = 0.5f, SomDoBauQuebrando = 0.4f;
    const long SemAtaqueParaCurar = 600;

    static readonly RayHit[] _hitsApoio = new RayHit[16];
    static readonly int MascaraDoApoio = Layers.Mask(0, 14, 16, 18, 19, 20, 30, 31);
    static readonly string[] RaizesMoveis = ["[Baus]", "[Mesas]", "[Camas]", "[Fornalhas]", "[Bandeiras]"];

    public static int BausPostos, BausTirados, BauMovimentos, BauRecusas, BausQuebrados, CadeadosQuebrados;
    public static int GavetaRecebeu, GavetaCheia, GavetasLargadas;

    readonly List<int> _idsBausParaMarcar = [];
    float _proximaConferencia = ConferirViewersACada;
    bool _mudouBandeiras;

    /// <summary>Whether a base's chests changed since the last save; the save reads it.</summary>
    public bool MudouBandeiras => _mudouBandeiras;

    void IniciarBaus() => Baus.Mudou += MudouBau;

    static void MudouBau(SyncOperation op, int id, BauRede b, bool asServer) =>
        RegistroDePecas.Seguir(op, id, b, TulmarBausDesenho.Por, TulmarBausDesenho.Tirar, TulmarBausDesenho.Zerar);

    void BausAoComecarNoCliente() => Baus.DesenharTodos(TulmarBausDesenho.Por);

    public bool BauEm(int id, out BauRede bau) => Baus.Ler(id, out bau);

    /// <summary>The server record of any container: a base's chest, or a bench's drawer (made on first need).</summary>
    public bool BauServidorEm(int id, [MaybeNullWhen(false)] out BauServidor s)
    {
        s = TulmarBauRegra.EGaveta(id) ? GavetaDa(TulmarBauRegra.MesaDaGaveta(id), true)
            : TulmarBauRegra.EDaBase(id) && Baus.DoServidor(id, out var bau) ? bau
            : TulmarBauRegra.EDrop(id) && TulmarAirDropRede.BauDoDrop(id, out var drop, out _) ? drop
            : TulmarBauRegra.EPortaMalas(id) && TulmarCarroRede.DoPortaMalas(id) is { IsServer: true } carro ? carro.PortaMalas
            : null;
        return s is not null;
    }

    public BauServidor? GavetaDa(int mesa, bool criar)
    {
        if (!Mesas.DoServidor(mesa, out var m)) return null;
        if (m.Gaveta is null && criar) m.Gaveta = new BauServidor { Tipo = TulmarBauRegra.GavetaDaMesa };
        return m.Gaveta;
    }

    /// <summary>Whether this player may place a chest, rack or lantern at the point, and the first free slot of his base.</summary>
    public bool CabeBau(string quem, Vector3 p, out int id, out string texto)
    {
        id = -1;
        var bandeira = BandeiraDaEquipeEm(p, quem);
        if (bandeira < 0)
        {
            texto = "Só na área do seu armário";
            return false;
        }

        for (var vaga = 0; vaga < TulmarBauRegra.PorBandeira && id < 0; vaga++)
            if (!Baus.Tem(TulmarBauRegra.Chave(bandeira, vaga))) id = TulmarBauRegra.Chave(bandeira, vaga);

        if (id < 0)
        {
            texto = "Esta base já tem " + TulmarBauRegra.PorBandeira + " baús";
            return false;
        }

        return PodeConstruirAqui(quem, p, out texto);
    }

    /// <summary>Registers a piece of the chest family while its base's cupboard stands.</summary>
    public void NovoBau(int id, byte tipo, Vector3 p, float yaw, SlotDeRede[]? itens, float vida, long desde, CadeadoServidor? cadeado)
    {
        if (!Bandeiras.DoServidor(TulmarBauRegra.BandeiraDo(id), out _)) return;

        var s = new BauServidor { Tipo = tipo, Vida = vida, Desde = desde, Cadeado = cadeado };
        if (itens is not null) s.Itens.AddRange(itens);
        EsquecerMaxGeral(GeralBau, id);
        var cad = cadeado is null ? (byte)0 : (byte)(cadeado.Tipo + 1);
        Baus.Por(id, new BauRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw), Tipo = tipo, Cadeado = cad }, s);
        if (tipo == TulmarBauRegra.ArmasNaParede) MostrarArmasNaParede(id, s);
        _mudouBandeiras = true;
        BausPostos++;
    }

    /// <summary>Removes a piece of the chest family; its contents fall when asked, and its viewers are told it closed.</summary>
    public void TirarBau(int id, bool largarItens)
    {
        if (Baus.DoServidor(id, out var s))
        {
            if (largarItens && Baus.Ler(id, out var b)) LargarItensDoBau(b, s);
            foreach (var quem in s.Vendo)
                if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(id);
            s.Vendo.Clear();
        }

        if (Baus.Tirar(id)) BausTirados++;
        ArmasNaParede.Tirar(id);
        _mudouBandeiras = true;
    }

    /// <summary>How many chests, racks and lanterns a base holds.</summary>
    int BausDaBandeira(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < TulmarBauRegra.PorBandeira; vaga++)
            if (Baus.Tem(TulmarBauRegra.Chave(bandeira, vaga))) n++;
        return n;
    }

    /// <summary>A base that goes takes its chests, racks and lanterns with it; what they held falls to the ground.</summary>
    void TirarBausDaBandeira(int bandeira)
    {
        for (var vaga = 0; vaga < TulmarBauRegra.PorBandeira; vaga++)
            if (Baus.Tem(TulmarBauRegra.Chave(bandeira, vaga))) TirarBau(TulmarBauRegra.Chave(bandeira, vaga), largarItens: true);
    }

    /// <summary>
    /// Lays every stack of a container around its point, each a further 47 degrees round and 0.6 to 1.05 m out, on the ground
    /// below: logs and planks as loose wood, anything else as a world item, whether or not anyone is connected.
    /// </summary>
    public void LargarItensDoBau(BauRede b, BauServidor s)
    {
        var k = 0;
        foreach (var pilha in s.Itens)
        {
            if (pilha.Count < 1) continue;

            var yaw = k * PassoDaQueda;
            var frente = Quaternion.FromYaw(yaw) * Vector3.Forward;
            var ponto = b.Pos + frente * (DistanciaDaQueda + (k + 1) % 4 * DegrauDaQueda) + Vector3.UnitY * AcimaDaQueda;
            if (b.Tipo is not (TulmarBauRegra.LampiaoParede or TulmarBauRegra.LampiaoTeto)) ponto = AssentarNoChao(ponto, b.Pos.Y);
            k++;

            if (pilha.ItemId == TulmarBauRegra.IdTora)
            {
                for (var i = 0; i < pilha.Count; i++) TulmarArvoresRede.CriarToraSolta(ponto + Vector3.UnitY * (EntreTorasCaindo * i), frente);
            }
            else if (pilha.ItemId == TulmarBauRegra.IdTabua)
            {
                TulmarArvoresRede.CriarTabuasSoltas(ponto, frente, pilha.Count, empilhadas: true);
            }
            else
            {
                SoltarNoMundo(pilha, ponto, yaw);
            }
        }

        s.Itens.Clear();
    }

    /// <summary>Lowers a drop point onto what lies under it, when that is more than 0.1 m below; furniture does not hold it.</summary>
    public static Vector3 AssentarNoChao(Vector3 ponto, float yChao)
    {
        var n = Physics.RaycastAll(new Vector3(ponto.X, yChao + AcimaDoApoio, ponto.Z), Vector3.Down, _hitsApoio, ApoioMaximo, MascaraDoApoio);
        for (var i = 0; i < n; i++)
        {
            var c = _hitsApoio[i].Collider;
            if (!c.Exists() || !c.Enabled || _hitsApoio[i].Normal.Y < ApoioPlano || EhMovel(c)) continue;

            var altura = _hitsApoio[i].Point.Y;
            return altura < yChao - DesnivelDoApoio ? ponto with { Y = ponto.Y - (yChao - altura) } : ponto;
        }

        return ponto;
    }

    /// <summary>Base furniture that can go from under what stands on it.</summary>
    public static bool EhMovel(Collider c) => Array.IndexOf(RaizesMoveis, c.Object.Root.Name) >= 0;

    public void BauAbriuPara(int id, TulmarCombateSync quem)
    {
        if (!quem.Exists() || !BauServidorEm(id, out var s)) return;

        if (!s.Vendo.Contains(quem)) s.Vendo.Add(quem);
        MarcarAberto(id, s);
    }

    public void BauFechouPara(int id, TulmarCombateSync quem)
    {
        if (!BauServidorEm(id, out var s)) return;

        s.Vendo.Remove(quem);
        MarcarAberto(id, s);
    }

    /// <summary>A chest's lid follows whether anyone has it open; racks, lanterns and the other containers have none.</summary>
    public void MarcarAberto(int id, BauServidor s)
    {
        if (!Baus.Ler(id, out var b) || TulmarBauRegra.SemGrade(b.Tipo)) return;

        var aberto = s.Vendo.Count > 0 ? (byte)1 : (byte)0;
        if (aberto != b.Aberto) Baus.Mudar(id, r => r with { Aberto = aberto });
    }

    /// <summary>After every change of a container's stacks: a new version, to everyone who has it open.</summary>
    public void BauMudou(int id, BauServidor s)
    {
        s.Versao++;
        BauMovimentos++;
        if (TulmarBauRegra.EGaveta(id)) ContarGaveta(TulmarBauRegra.MesaDaGaveta(id));
        if (!TulmarBauRegra.EDrop(id)) _mudouBandeiras = true;
        if (s.Tipo == TulmarBauRegra.ArmasNaParede) MostrarArmasNaParede(id, s);

        var itens = s.Itens.ToArray();
        foreach (var quem in s.Vendo)
            if (quem.Exists() && quem.IsSpawned) quem.MandarConteudoDoBau(id, itens, s.Versao);
    }

    public void ContarGaveta(int mesa)
    {
        if (!Mesas.Ler(mesa, out var m)) return;

        var n = (byte)Math.Min(255, GavetaDa(mesa, false)?.Itens.Count ?? 0);
        if (n != m.NaGaveta) Mesas.Mudar(mesa, r => r with { NaGaveta = n });
    }

    public float VidaCheia(byte tipo) => TulmarBauRegra.VidaCheia(tipo);

    public float VidaCheia(BauServidor s) => VidaCheia(s.Tipo);

    /// <summary>Damage to a chest, its lock first; at none left it breaks and its contents fall. False when it is not there.</summary>
    public bool DanoNoBau(int id, float dano, out float resta)
    {
        resta = 0;
        if (!Baus.Ler(id, out var b) || !Baus.DoServidor(id, out var s)) return false;

        if (s.Vida < 0) s.Vida = VidaCheia(s);
        FirmarMaxGeral(GeralBau, id);
        if (s.Cadeado is { Vida: > 0 } cadeado)
        {
            var absorvido = MathF.Min(cadeado.Vida, dano);
            cadeado.Vida -= absorvido;
            if (cadeado.Vida <= 0)
            {
                cadeado.Vida = 0;
                CadeadosQuebrados++;
            }

            dano -= absorvido;
            if (dano <= 0)
            {
                MarcarAtaque(b.Pos, TulmarRaidRegra.AlvoBau);
                _mudouBandeiras = true;
                resta = FracaoGeral(GeralBau, id);
                return true;
            }
        }

        s.Vida -= dano;
        MarcarAtaque(b.Pos, TulmarRaidRegra.AlvoBau);
        _mudouBandeiras = true;
        if (s.Vida > 0)
        {
            resta = FracaoGeral(GeralBau, id);
            return true;
        }

        TulmarBarricadas.SomDeQuebrar(b.Pos + Vector3.UnitY * SomDoBauQuebrando);
        EsquecerMaxGeral(GeralBau, id);
        TirarBau(id, largarItens: true);
        BausQuebrados++;
        return true;
    }

    /// <summary>The upkeep pass: chests of a base short of upkeep rot; the others heal once no attack came for 600 s.</summary>
    public void ManutencaoDosBaus(long agora, float parte, ref int curando)
    {
        _idsBausParaMarcar.Clear();
        _idsBausParaMarcar.AddRange(Baus.NoServidor.Keys);
        foreach (var id in _idsBausParaMarcar)
        {
            if (!Baus.DoServidor(id, out var s) || !Bandeiras.DoServidor(TulmarBauRegra.BandeiraDo(id), out var bandeira)) continue;

            var cheia = VidaCheia(s);
            if (TulmarManutencao.Apodrece(true, s.Desde, bandeira.Faltou[TulmarManutencao.Tabuas], bandeira.Faltou[TulmarManutencao.Pregos], agora))
            {
                DanoNoBau(id, cheia * parte, out _);
                PecasPerdendoVida++;
            }
            else if (agora - bandeira.UltimoAtaque >= SemAtaqueParaCurar && s.Vida >= 0 && s.Vida < cheia)
            {
                s.Vida = MathF.Min(cheia, s.Vida + cheia * parte);
                _mudouBandeiras = true;
                curando++;
            }
        }

        _idsBausParaMarcar.Clear();
    }

    /// <summary>Every 2 s on the server: viewers who walked away, or whose object went, are dropped and told.</summary>
    void AtualizarBaus()
    {
        if (!IsServer || Clock.Time < _proximaConferencia) return;

        _proximaConferencia = Clock.Time + ConferirViewersACada;
        ConferirQuemVeBaus();
    }

    public void ConferirQuemVeBaus()
    {
        if (!IsServer) return;

        ConferirQuemVePortaMalas();
        ConferirQuemVeGavetas();
        foreach (var (id, s) in Baus.NoServidor)
        {
            if (s.Vendo.Count == 0 || !Baus.Ler(id, out var b)) continue;
            if (Soltar(s, id, b.Pos, AlcanceDeQuemVe)) _idsBausParaMarcar.Add(id);
        }

        foreach (var id in _idsBausParaMarcar)
            if (Baus.DoServidor(id, out var s)) MarcarAberto(id, s);
        _idsBausParaMarcar.Clear();
    }

    public void ConferirQuemVeGavetas()
    {
        foreach (var (mesa, m) in Mesas.NoServidor)
            if (m.Gaveta is { Vendo.Count: > 0 } g && Mesas.Ler(mesa, out var r)) Soltar(g, TulmarBauRegra.IdDaGaveta(mesa), r.Pos, AlcanceDeQuemVeAGaveta);
    }

    static bool Soltar(BauServidor s, int id, Vector3 onde, float alcance)
    {
        var soltou = false;
        for (var i = s.Vendo.Count - 1; i >= 0; i--)
        {
            var quem = s.Vendo[i];
            if (quem.Exists() && quem.IsSpawned && Vector3.DistanceSquared(quem.Position, onde) <= alcance * alcance) continue;

            s.Vendo.RemoveAt(i);
            if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(id);
            soltou = true;
        }

        return soltou;
    }

    /// <summary>Puts items into a bench's drawer, all or none; with <paramref name="aplicar"/> false it only tests.</summary>
    public bool PorNaGaveta(int mesa, int itemId, int quantos, bool aplicar)
    {
        if (itemId == 0 || quantos < 1 || GavetaDa(mesa, true) is not { } g) return false;

        var max = TulmarBauRegra.PilhaMax(itemId);
        List<SlotDeRede> copia = [.. g.Itens];
        for (var i = 0; i < copia.Count && quantos > 0; i++)
        {
            var s = copia[i];
            if (s.ItemId != itemId || s.Count >= max || s.PropIds is { Length: > 0 }) continue;

            var k = Math.Min(quantos, max - s.Count);
            s.Count += k;
            copia[i] = s;
            quantos -= k;
        }

        while (quantos > 0)
        {
            if (!TulmarBauRegra.AcharLugar(TulmarBauRegra.GavetaDaMesa, copia, itemId, out var ancora, out var girado))
            {
                if (aplicar) GavetaCheia++;
                return false;
            }

            var k = Math.Min(max, quantos);
            copia.Add(new SlotDeRede { Slot = (byte)ancora, ItemId = itemId, Count = k, PropIds = [], PropValores = [], Girado = girado });
            quantos -= k;
        }

        if (!aplicar) return true;

        g.Itens.Clear();
        g.Itens.AddRange(copia);
        GavetaRecebeu++;
        BauMudou(TulmarBauRegra.IdDaGaveta(mesa), g);
        return true;
    }

    public bool PorNaGaveta(int mesa, int itemId, int quantos) => PorNaGaveta(mesa, itemId, quantos, true);

    public bool CabeNaGaveta(int mesa, int itemId, int quantos) => PorNaGaveta(mesa, itemId, quantos, false);

    /// <summary>Only the team of the bench's base opens its drawer.</summary>
    public bool PodeAbrirGaveta(int mesa, string quem) => NaEquipe(TulmarMesaRegra.BandeiraDa(mesa), quem);

    /// <summary>A bench that goes: its drawer closes for everyone, then what it held falls around the bench.</summary>
    public void LargarGaveta(int mesa)
    {
        if (GavetaDa(mesa, false) is not { } g) return;

        foreach (var quem in g.Vendo)
            if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(TulmarBauRegra.IdDaGaveta(mesa));
        g.Vendo.Clear();
        if (g.Itens.Count > 0 && Mesas.Ler(mesa, out var m))
        {
            LargarItensDoBau(new BauRede { Pos = m.Pos, Giro = m.Giro, Tipo = TulmarBauRegra.GavetaDaMesa }, g);
            GavetasLargadas++;
        }

        g.Itens.Clear();
    }
}
