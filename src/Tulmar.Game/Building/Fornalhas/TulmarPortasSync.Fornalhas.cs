using BrundaleGames;
using System.Globalization;
using System.Text;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

// The furnaces of the bases and the loose campfires: where one may go and under which id, creating and removing one (its
// contents fall to the ground), fuel and fire, the cooking and ready slots, the state its screen shows, and its damage.
public sealed partial class TulmarPortasSync
{
    const float AcimaDaDevolucao = 0.5f, PassoDasPilhas = 41, DegrauDasPilhas = 0.12f, FolgaDasPilhas = 0.45f, AlemDasTabuas = 0.3f;
    const int MascaraDaFogueira = FogueiraBase - 1;

    public static int FornalhasPostas, FornalhasTiradas, FogueirasPostas;

    int _proximaFogueira;
    static int _idCarvao;

    /// <summary>The item id of charcoal, found once by name.</summary>
    static int IdCarvao => _idCarvao != 0 ? _idCarvao : _idCarvao = TulmarReceitas.IdDo(TulmarReceitas.Carvao);

    void IniciarFornalhas() => Fornalhas.Mudou += MudouFornalha;

    static void MudouFornalha(SyncOperation op, int id, FornalhaRede f, bool asServer) =>
        RegistroDePecas.Seguir(op, id, f, TulmarFornalhasDesenho.Por, TulmarFornalhasDesenho.Tirar, TulmarFornalhasDesenho.Zerar);

    void FornalhasAoComecarNoCliente() => Fornalhas.DesenharTodos(TulmarFornalhasDesenho.Por);

    public bool FornalhaEm(int id, out FornalhaRede f) => Fornalhas.Ler(id, out f);

    /// <summary>Whether this player may place a furnace at the point, and the lowest free of his base's eight slots.</summary>
    public bool CabeFornalha(string quem, Vector3 p, byte tipo, out int id, out string texto)
    {
        _ = tipo;
        return CabeNaBase(quem, p, Fornalhas.Tem, PorBandeira, "Esta base já tem " + PorBandeira + " fornalhas", out id, out texto);
    }

    /// <summary>Creates a furnace while its cupboard stands (a campfire needs none); health is kept between 1 and full.</summary>
    public void NovaFornalha(int id, byte tipo, Vector3 p, float yaw, float vida, long desde)
    {
        if (!EFogueira(id) && !Bandeiras.DoServidor(BandeiraDa(id), out _)) return;

        var k = TipoValido(tipo);
        var cheia = Vida[k];
        var s = new FornalhaServidor { Tipo = k, Desde = desde, Vida = vida <= 0 ? cheia : Math.Clamp(vida, 1, cheia) };
        Fornalhas.Por(id, new FornalhaRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw), Tipo = k }, s);
        _mudouBandeiras = true;
        FornalhasPostas++;
    }

    /// <summary>Whether this player may light a campfire at the point, and the next free campfire id.</summary>
    public bool CabeFogueira(string quem, Vector3 p, out int id, out string texto)
    {
        id = -1;
        if (!PodeConstruirAqui(quem, p, out texto)) return false;

        for (var tentativas = 0; tentativas <= MascaraDaFogueira; tentativas++)
        {
            var candidato = FogueiraBase | (_proximaFogueira++ & MascaraDaFogueira);
            _proximaFogueira &= MascaraDaFogueira;
            if (Fornalhas.Tem(candidato) || Fornalhas.DoServidor(candidato, out _)) continue;

            id = candidato;
            return true;
        }

        texto = "";
        return false;
    }

    public void NovaFogueira(int id, string dono, Vector3 p, float yaw)
    {
        if (!EFogueira(id)) return;

        NovaFornalha(id, Fogueira, p, yaw, -1, 0);
        if (!Fornalhas.DoServidor(id, out var s)) return;

        FornalhasPostas--;
        FogueirasPostas++;
        s.Dono = dono ?? "";
    }

    public int FogueirasDe(string quem) => Fornalhas.NoServidor.Count(par => EFogueira(par.Key) && par.Value.Dono == quem);

    public string? DonoDaFogueira(int id) => Fornalhas.DoServidor(id, out var s) ? s.Dono : null;

    /// <summary>True when nothing stands under the id, or it is out and holds nothing; the refusal says which.</summary>
    public bool FornalhaVazia(int id, out string texto)
    {
        texto = "";
        if (!Fornalhas.DoServidor(id, out var s)) return true;

        if (s.Acesa) texto = "Apague a fornalha antes de desmontar";
        else if (s.Tabuas > 0 || s.Lenhas > 0 || s.VagaQtd.Any(n => n > 0) || s.ProntoQtd.Any(n => n > 0)) texto = "Esvazie a fornalha antes de desmontar";
        return texto == "";
    }

    /// <summary>Removes a furnace or campfire; one that broke, or went with its base, lets what it held fall to the ground.</summary>
    public void TirarFornalha(int id, bool quebrou)
    {
        if (quebrou && Fornalhas.Ler(id, out var f) && Fornalhas.DoServidor(id, out var s)) LargarItensDaFornalha(f, s);
        if (Fornalhas.Tirar(id)) FornalhasTiradas++;
        _mudouBandeiras = true;
    }

    int FornalhasDaBandeira(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (Fornalhas.Tem(Chave(bandeira, vaga))) n++;
        return n;
    }

    /// <summary>The planks a base's furnaces count as in its upkeep.</summary>
    int TabuasDasFornalhas(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (Fornalhas.Ler(Chave(bandeira, vaga), out var f)) n += ContaComoTabuas[TipoValido(f.Tipo)];
        return n;
    }

    /// <summary>A base that goes takes its furnaces with it; what they held falls to the ground.</summary>
    void TirarFornalhasDaBandeira(int bandeira)
    {
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (Fornalhas.Tem(Chave(bandeira, vaga))) TirarFornalha(Chave(bandeira, vaga), quebrou: true);
    }

    /// <summary>
    /// Lays a furnace's contents around it, slots first and then firewood, in piles of a stack each 41 degrees further round;
    /// planks fall as loose planks behind it. The server record is left empty.
    /// </summary>
    void LargarItensDaFornalha(FornalhaRede f, FornalhaServidor s)
    {
        var k = TipoValido(f.Tipo);
        var raio = MathF.Max(Largura[k], Fundo[k]) / 2 + FolgaDasPilhas;
        var totais = new List<(int Item, int N)>();
        void Somar(int item, int n)
        {
            if (item == 0 || n <= 0) return;

            var i = totais.FindIndex(t => t.Item == item);
            if (i < 0) totais.Add((item, n));
            else totais[i] = (item, totais[i].N + n);
        }

        for (var v = 0; v < VagasPronto; v++) Somar(s.VagaItem[v], s.VagaQtd[v]);
        for (var v = 0; v < VagasPronto; v++) Somar(s.ProntoItem[v], s.ProntoQtd[v]);

        var pilhas = 0;
        var sb = new StringBuilder();
        foreach (var (item, n) in totais) LargarPilhas(f, raio, item, n, ref pilhas, sb);
        LargarPilhas(f, raio, TulmarReceitas.IdDo(NomeLenha), s.Lenhas, ref pilhas, sb);
        if (s.Tabuas > 0)
        {
            var atras = Quaternion.FromYaw(f.Yaw + 180) * new Vector3(0, 0, raio + AlemDasTabuas);
            TulmarArvoresRede.CriarTabuasSoltas(f.Pos + atras + Vector3.UnitY * AlemDasTabuas, Quaternion.FromYaw(f.Yaw + 90) * Vector3.Forward, s.Tabuas,
                empilhadas: true);
            if (sb.Length > 0) sb.Append(" · ");
            sb.Append("tábuas ").Append(s.Tabuas);
        }

        UltimoConteudoLargado = sb.ToString();
        (s.Tabuas, s.Lenhas, s.Fogo, s.Receita, s.Progresso, s.CarvaoAcc) = (0, 0, 0, -1, 0, 0);
        Array.Clear(s.VagaItem);
        Array.Clear(s.VagaQtd);
        Array.Clear(s.ProntoItem);
        Array.Clear(s.ProntoQtd);
    }

    void LargarPilhas(FornalhaRede f, float raio, int itemId, int quantos, ref int n, StringBuilder sb)
    {
        if (quantos < 1) return;
        if (ItemDefinition.GetWithId(itemId) is not { } definicao)
        {
            Log.Warning($"{NomeFornalha} item {itemId} não existe: {quantos} perdido(s) ao quebrar");
            return;
        }

        if (sb.Length > 0) sb.Append(" · ");
        sb.Append(definicao.Name.ToLowerInvariant()).Append(' ').Append(quantos.ToString(CultureInfo.InvariantCulture));
        var pilha = Math.Max(1, definicao.StackSize);
        while (quantos > 0)
        {
            var angulo = f.Yaw + n * PassoDasPilhas;
            n++;
            var distancia = raio + n % 3 * DegrauDasPilhas;
            var ponto = AssentarNoChao(f.Pos + Quaternion.FromYaw(angulo) * new Vector3(0, 0, distancia) + Vector3.UnitY * AcimaDaQueda, f.Pos.Y);
            var aqui = Math.Min(pilha, quantos);
            SoltarNoMundo(new SlotDeRede { ItemId = itemId, Count = aqui, PropIds = [], PropValores = [] }, ponto, angulo);
            quantos -= aqui;
        }
    }

    /// <summary>Lights an unlit piece that has something to burn, or puts a lit one out.</summary>
    public bool AcenderFornalha(int id, out string texto)
    {
        texto = "";
        if (!Fornalhas.DoServidor(id, out var s))
        {
            texto = "A fornalha sumiu";
            return false;
        }

        if (s.Acesa)
        {
            MudarAcesa(id, s, false);
            return true;
        }

        if (s.Fogo <= 0 && s.Tabuas < 1 && s.Lenhas < 1)
        {
            texto = "Ponha tábua ou lenha para acender";
            return false;
        }

        MudarAcesa(id, s, true);
        return true;
    }

    void MudarAcesa(int id, FornalhaServidor s, bool acesa)
    {
        s.Acesa = acesa;
        if (Fornalhas.Ler(id, out var f) && f.Acesa != acesa) Fornalhas.Mudar(id, r => r with { Acesa = acesa });
        _mudouBandeiras = true;
    }

    public int LenhasCabemNaFornalha(int id) => Fornalhas.DoServidor(id, out var s) ? Math.Max(0, MaxLenhas[TipoValido(s.Tipo)] - s.Lenhas) : 0;

    public int TabuasCabemNaFornalha(int id) => Fornalhas.DoServidor(id, out var s) ? Math.Max(0, MaxTabuas[TipoValido(s.Tipo)] - s.Tabuas) : 0;

    /// <summary>Adds fuel: firewood by its code, planks only where the kind burns them; the caller keeps to the room.</summary>
    public void ColocarNaFornalha(int id, byte item, int n)
    {
        if (n <= 0 || !Fornalhas.DoServidor(id, out var s)) return;

        if (item == ItemLenha) s.Lenhas += n;
        else if (item == ItemTabua && MaxTabuas[TipoValido(s.Tipo)] > 0) s.Tabuas += n;
        _mudouBandeiras = true;
    }

    public int TirarLenhaDaFornalha(int id)
    {
        if (!Fornalhas.DoServidor(id, out var s) || s.Lenhas < 1) return 0;

        var n = s.Lenhas;
        s.Lenhas = 0;
        _mudouBandeiras = true;
        return n;
    }

    public void DevolverLenha(int id, int n) => ColocarNaFornalha(id, ItemLenha, n);

    /// <summary>How many more of the item a cooking slot takes; 0 with the reason when none.</summary>
    public int CabeNaVaga(int id, int vaga, int item, out string motivo)
    {
        motivo = "";
        if (!Fornalhas.DoServidor(id, out var s)) return Nao("A fornalha sumiu", out motivo);

        var k = TipoValido(s.Tipo);
        if (vaga < 0 || vaga >= VagasCozinhar[k]) return Nao("Vaga inválida", out motivo);
        if (ItemDefinition.GetWithId(item) is not { } definicao || !VaiNoFogo(definicao.Name, k)) return Nao("Isso não vai no fogo", out motivo);
        if (s.VagaQtd[vaga] > 0 && s.VagaItem[vaga] != item) return Nao("Vaga ocupada", out motivo);

        return Math.Max(0, MaxNaVaga - s.VagaQtd[vaga]);

        static int Nao(string texto, out string motivo)
        {
            motivo = texto;
            return 0;
        }
    }

    public void PorNaVaga(int id, int vaga, int item, int n)
    {
        if (n < 1 || vaga is < 0 or >= VagasPronto || !Fornalhas.DoServidor(id, out var s)) return;

        s.VagaItem[vaga] = item;
        s.VagaQtd[vaga] += n;
        _mudouBandeiras = true;
    }

    /// <summary>Empties a cooking slot or a ready slot and gives what it held.</summary>
    public int TirarDaVaga(int id, int vaga, bool pronto, out int item)
    {
        item = 0;
        if (vaga is < 0 or >= VagasPronto || !Fornalhas.DoServidor(id, out var s)) return 0;

        var (itens, qtds) = pronto ? (s.ProntoItem, s.ProntoQtd) : (s.VagaItem, s.VagaQtd);
        if (qtds[vaga] < 1) return 0;

        (item, var n) = (itens[vaga], qtds[vaga]);
        (itens[vaga], qtds[vaga]) = (0, 0);
        _mudouBandeiras = true;
        return n;
    }

    /// <summary>Puts back what the backpack did not take; a slot that took another item meanwhile sends it to the ground.</summary>
    public void DevolverNaVaga(int id, int vaga, bool pronto, int item, int n)
    {
        if (n <= 0 || item == 0 || vaga is < 0 or >= VagasPronto || !Fornalhas.DoServidor(id, out var s)) return;

        var (itens, qtds) = pronto ? (s.ProntoItem, s.ProntoQtd) : (s.VagaItem, s.VagaQtd);
        if (qtds[vaga] < 1 || itens[vaga] == item)
        {
            (itens[vaga], qtds[vaga]) = (item, qtds[vaga] + n);
            _mudouBandeiras = true;
            return;
        }

        Log.Warning($"{NomeFornalha} devolver: vaga {vaga} ocupada por outro item; {n} do item {item} ao chao");
        if (Fornalhas.Ler(id, out var f))
            SoltarNoMundo(new SlotDeRede { ItemId = item, Count = n, PropIds = [], PropValores = [] }, f.Pos + Vector3.UnitY * AcimaDaDevolucao);
    }

    /// <summary>The whole state that a player's furnace screen shows.</summary>
    public bool EstadoDaFornalha(int id, out FornalhaEstado e)
    {
        e = default;
        if (!Fornalhas.DoServidor(id, out var s)) return false;

        var k = TipoValido(s.Tipo);
        var v = VagasCozinhar[k];
        e = new FornalhaEstado
        {
            Id = id,
            Tipo = k,
            Acesa = s.Acesa,
            Fogo = FogoTotal(s.Fogo, s.Tabuas, s.Lenhas),
            Tabuas = (ushort)Math.Clamp(s.Tabuas, 0, ushort.MaxValue),
            Lenhas = (ushort)Math.Clamp(s.Lenhas, 0, ushort.MaxValue),
            VagaItem = s.VagaItem[..v],
            VagaQtd = [.. s.VagaQtd[..v].Select(q => (ushort)Math.Clamp(q, 0, ushort.MaxValue))],
            ProntoItem = [.. s.ProntoItem],
            ProntoQtd = [.. s.ProntoQtd.Select(q => (ushort)Math.Clamp(q, 0, ushort.MaxValue))],
            Receita = (sbyte)Math.Clamp(s.Receita, -1, Receitas.Length - 1),
            Progresso = s.Progresso,
        };
        return true;
    }

    public bool VidaDaFornalha(int id, out float vida, out float cheia)
    {
        (vida, cheia) = (0, 0);
        if (!Fornalhas.DoServidor(id, out var s)) return false;

        cheia = Vida[TipoValido(s.Tipo)];
        vida = s.Vida <= 0 ? cheia : s.Vida;
        return true;
    }
}
