using System.Globalization;

namespace Tulmar.Game;

// A cupboard's damage, its base's fall, a fallen base raised again, and a cupboard taken away with what it held.
public sealed partial class TulmarPortasSync
{
    /// <summary>The special raid phrases: a cupboard fell; a list was cleared or a base taken over.</summary>
    public const byte FraseArmarioCaiu = 8, FraseListaLimpa = 9;

    const float AnelDasToras = 0.6f, TabuasAoLado = 2.2f, PilhaPerto = 1.5f, PilhaLonge = 2.2f;
    const float HorasMaximasDeProtecao = 24;

    public static int BandeirasQuebradas, BandeirasCaidas, BandeirasLevantadas, BandeirasTiradas, CadeadosCaidos;

    /// <summary>Seconds added to the wall clock by a diagnostics time shift.</summary>
    public static long AvancoDeTeste { get; set; }

    /// <summary>The server's wall clock, in Unix seconds.</summary>
    public static long Agora => Clock.UnixSeconds + AvancoDeTeste;

    /// <summary>Damage to a cupboard, its lock first; false when there is none. A cupboard at 0 falls, or goes when fallen.</summary>
    public bool DanoNaBandeira(int id, float dano, out float fracao)
    {
        fracao = 0;
        if (!Bandeiras.DoServidor(id, out var b)) return false;

        FirmarMaxGeral(GeralBandeira, id);
        var resta = AbsorverNoCadeado(AlvoMastro, id, dano);
        if (resta > 0) b.Vida = (b.Vida <= 0 ? TulmarBandeiraRegra.Vida : b.Vida) - resta;
        if (!_apodrecendo && dano > 0) MarcarAtaqueNaBandeira(id, b);
        if (resta > 0 && b.Vida <= 0)
        {
            BandeiraZerou(id);
            return true;
        }

        fracao = FracaoGeral(GeralBandeira, id);
        return true;
    }

    void MarcarAtaqueNaBandeira(int id, BandeiraServidor b)
    {
        b.UltimoAtaque = Agora;
        if (Bandeiras.Ler(id, out var d)) AvisarRaid(d.Pos, TulmarRaidRegra.AlvoArmario);
    }

    /// <summary>A cupboard whose health is gone: a base that stands falls; one that had fallen already is removed.</summary>
    public void BandeiraZerou(int id)
    {
        if (!Bandeiras.DoServidor(id, out var b)) return;

        BandeirasQuebradas++;
        EsquecerMaxGeral(GeralBandeira, id);
        List<string> avisar;
        if (b.Equipe.Count > 0)
        {
            if (Bandeiras.Ler(id, out var d)) AvisarRaidEspecial(FraseArmarioCaiu, d.Pos, b.Equipe, AtacanteAgora);
            TulmarRanking.BaseDerrubada();
            avisar = Derrubar(id, b);
        }
        else
        {
            avisar = TirarBandeira(id);
        }

        TulmarCombateSync.AvisarEquipes(avisar);
    }

    /// <summary>
    /// The fall of a base: the list empties and the lock drops, the cupboard stands on at full health, and the base keeps
    /// for as many hours as its reserve would have lasted (at most a day) what it had; that time is paid from the reserve.
    /// </summary>
    public List<string> Derrubar(int id, BandeiraServidor b)
    {
        var avisar = ComOsDoCadeado(b);
        if (Bandeiras.Ler(id, out var d))
        {
            var custo = CalcularCusto(id, b);
            var horas = MathF.Max(0, TulmarManutencao.HorasDeReserva(b.Reserva, b.Credito, custo));
            var protecao = MathF.Min(horas, HorasMaximasDeProtecao);
            var selo = protecao > 0.01f ? Agora + (long)(protecao * 3600) - TulmarManutencao.ProtecaoDaBandeiraDestruida : 0;
            var fica = horas > 0.01f ? Math.Clamp((horas - protecao) / horas, 0, 1) : 0;
            for (var i = 0; i < b.Reserva.Length; i++) b.Reserva[i] = (int)MathF.Floor(fica * b.Reserva[i]);

            AoSairBandeira(id, d.Pos, b, selo);
            ProtegerObjetosDaBandeira(id, selo);
            b.Desde = selo;
            b.Equipe.Clear();
            b.Dono = "";
            if (b.Cadeado is not null)
            {
                b.Cadeado = null;
                CadeadosCaidos++;
            }

            Array.Clear(b.Reserva);
            Array.Clear(b.Credito);
            Array.Fill(b.Faltou, Agora);
            b.Vida = TulmarBandeiraRegra.Vida;
            Bandeiras.Mudar(id, r => r with { Pano = 0, Equipe = 0, Horas = 0, Trancada = false, CadeadoTipo = 0 });
            BandeirasCaidas++;
            PedirClaDasBandeiras();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"[Bandeira] servidor: bandeira {id} DERRUBADA → armário caído; protegida por {protecao:0.0} h (reserva tinha {horas:0.0} h); baús, mesas, fornalhas, torres e Code Locks ficam."));
        }

        return avisar;
    }

    /// <summary>Takes a cupboard away with its furniture: the base loses every protection and its whole reserve falls to the ground.</summary>
    public List<string> TirarBandeira(int id)
    {
        if (!Bandeiras.DoServidor(id, out var b)) return [];

        var avisar = ComOsDoCadeado(b);
        if (Bandeiras.Ler(id, out var d)) AoSairBandeira(id, d.Pos, b, 0);
        TirarMesasDaBandeira(id);
        TirarFornalhasDaBandeira(id);
        TirarBausDaBandeira(id);
        TirarTorresDaBandeira(id);
        EsquecerMaxGeral(GeralBandeira, id);
        Bandeiras.Tirar(id);
        if (!IsClient) TulmarBandeirasDesenho.Tirar(id);
        return avisar;
    }

    /// <summary>Raises a fallen base for the player: its cupboard stands up where it stood, with him alone on the list and no reserve.</summary>
    public bool LevantarBandeira(int id, string quem)
    {
        if (!Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id)) return false;

        b.Equipe.Clear();
        b.Equipe.Add(quem);
        (b.Dono, b.Desde, b.UltimoAtaque, b.Vida) = (quem, 0, 0, TulmarBandeiraRegra.Vida);
        Array.Clear(b.Reserva);
        Array.Clear(b.Credito);
        Array.Clear(b.Faltou);
        Bandeiras.Mudar(id, r => r with { Pano = 0, Equipe = 1, Horas = 0 });
        if (!IsClient) TulmarBandeirasDesenho.Por(id, Bandeiras.Rede[id]);
        BandeirasPostas++;
        BandeirasLevantadas++;
        PedirClaDasBandeiras();
        Log.Info($"[Bandeira] servidor: bandeira {id} LEVANTADA por {quem}.");
        return true;
    }

    /// <summary>The chests, benches, furnaces and towers that a cupboard still holds; campfires do not count.</summary>
    public int ObjetosDaBandeira(int id) => MesasDaBandeira(id) + BausDaBandeira(id) + FornalhasDaBandeira(id) + TorresDaBandeira(id);

    int MesasDaBandeira(int id)
    {
        var n = 0;
        for (var vaga = 0; vaga < TulmarMesaRegra.PorBandeira; vaga++)
            if (Mesas.Tem(TulmarMesaRegra.Chave(id, vaga))) n++;
        return n;
    }

    void TirarMesasDaBandeira(int id)
    {
        for (var vaga = 0; vaga < TulmarMesaRegra.PorBandeira; vaga++)
        {
            var mesa = TulmarMesaRegra.Chave(id, vaga);
            if (Mesas.Tem(mesa)) TirarMesa(mesa);
        }
    }

    /// <summary>Every bench of the cupboard keeps the base's protection stamp.</summary>
    void ProtegerObjetosDaBandeira(int id, long selo)
    {
        for (var vaga = 0; vaga < TulmarMesaRegra.PorBandeira; vaga++)
            if (Mesas.DoServidor(TulmarMesaRegra.Chave(id, vaga), out var mesa)) mesa.Desde = selo;
        ProtegerMoveisDaBandeira(id, selo);
    }

    /// <summary>Stamps the base's pieces with the protection of a fall (0: none) and lets its reserve fall around the cupboard.</summary>
    void AoSairBandeira(int id, Vector3 p, BandeiraServidor b, long selo)
    {
        foreach (var (tabua, servidor) in Tabuas.NoServidor)
            if (Tabuas.Ler(tabua, out var t) && BaseDaPeca(t.Pos) == id) servidor.Desde = selo;
        foreach (var (trecho, servidor) in Trechos.NoServidor)
        {
            if (!Trechos.Ler(trecho, out var t) || BaseDaPeca(t.Pos) != id) continue;

            Array.Fill(servidor.DesdeDaEstaca, selo);
        }

        foreach (var (peca, servidor) in Casas.NoServidor)
            if (Casas.Ler(peca, out var c) && BaseDaPeca(c.Pos) == id) servidor.Protegida = selo;

        SoltarReserva(p, b.Reserva);
    }

    void SoltarReserva(Vector3 p, int[] reserva)
    {
        var toras = Math.Min(reserva[TulmarManutencao.Toras], MaxTorasDaReservaNoChao);
        for (var i = 0; i < toras; i++)
        {
            var angulo = i * 360f / toras * Maths.ToRadians;
            var raio = new Vector3(MathF.Sin(angulo), 0, MathF.Cos(angulo));
            TulmarArvoresRede.CriarToraSolta(p + raio * AnelDasToras, raio);
        }

        var tabuas = Math.Min(reserva[TulmarManutencao.Tabuas], MaxTabuasDaReservaNoChao);
        if (tabuas > 0) TulmarArvoresRede.CriarTabuasSoltas(p + Vector3.UnitX * TabuasAoLado, Vector3.UnitZ, tabuas, empilhadas: true);
        Pilha(TulmarReceitas.Pregos, reserva[TulmarManutencao.Pregos], Vector3.UnitZ * PilhaPerto);
        Pilha(TulmarReceitas.Corda, reserva[TulmarManutencao.Corda], -Vector3.UnitZ * PilhaPerto);
        Pilha("Ferro", reserva[TulmarManutencao.Sucata], -Vector3.UnitX * PilhaPerto);
        Pilha("Aço", reserva[TulmarManutencao.Aco], -Vector3.UnitX * PilhaLonge);
        Pilha("Pedra", reserva[TulmarManutencao.Pedra], Vector3.UnitX * PilhaLonge);

        void Pilha(string item, int n, Vector3 lado)
        {
            if (n > 0 && TulmarReceitas.IdDo(item) is var itemId and not 0) TulmarInventorySync.LargarDaReserva(itemId, n, p + lado);
        }
    }

    /// <summary>The list's players, then those on the cupboard lock's list who are not on it.</summary>
    static List<string> ComOsDoCadeado(BandeiraServidor b)
    {
        List<string> todos = [.. b.Equipe];
        foreach (var chave in b.Cadeado?.Autorizados ?? [])
            if (!todos.Contains(chave, StringComparer.Ordinal)) todos.Add(chave);
        return todos;
    }
}
