namespace Tulmar.Game;

/// <summary>
/// The upkeep of a base: the seven materials, what a base costs a day, how the cost is charged against a reserve of whole
/// units and one opened unit, how long the reserve lasts and when a piece decays. Pure functions in single precision; the
/// reserve itself is the server's cupboard record.
/// </summary>
public static class TulmarManutencao
{
    public const int Toras = 0, Tabuas = 1, Pregos = 2, Corda = 3, Sucata = 4, Aco = 5, Pedra = 6, Materiais = 7;

    public const float SegundosDoDia = 86400, IntervaloDeCobranca = 600, AtrasoMaximo = 1200, SegundosDeQueda = 10800;
    public const long ProtecaoDaBandeiraDestruida = 86400, SemAtaqueParaCurar = 600, VidaDoEsquema = 7200;

    public const float DiasDeReserva = 5;

    /// <summary>One unit a week: logs and rope of a base that has no wood at all.</summary>
    public const float PisoPorDia = 0.1428571f;

    public const float TaxaDaEstaca = 0.2f, FatorDaCorda = 0.5f, FatorDaTora = 0.5f;
    public const int Faixa1 = 15, Faixa2 = 90, Faixa3 = 125;
    public const float TaxaA = 0.1f, TaxaB = 0.15f, TaxaC = 0.2f, TaxaD = 0.33f;
    public const int PregosDaTabua = 2;
    public const float FatorGeral = 0.4f;
    public const int PassoDeSucata = 1, PassoDeAco = 1, PassoDeCorda = 1, PassoDePregos = 10, PassoDePedra = 5;

    public static float FatorDaEquipe(int pessoas)
    {
        var a = Math.Clamp(pessoas - 4, 0, 6);
        var b = Math.Max(pessoas - 10, 0);
        return 1 + MathF.Min(b * 0.04f + a * 0.02f, 3);
    }

    /// <summary>The average rate of a number of planks: the first 15 at 0.1, then 0.15, 0.2 and 0.33.</summary>
    public static float Taxa(int blocos)
    {
        if (blocos < 1) return TaxaA;

        var total = TaxaA * Math.Min(blocos, Faixa1);
        total += TaxaB * (Math.Clamp(blocos, Faixa1, Faixa2) - Faixa1);
        total += TaxaC * (Math.Clamp(blocos, Faixa2, Faixa3) - Faixa2);
        total += TaxaD * Math.Max(blocos - Faixa3, 0);
        return total / blocos;
    }

    /// <summary>Whole units: 2.0009 costs 2, 2.0011 costs 3, and anything above 0.001 at least 1.</summary>
    public static float Inteiro(float x) => x > 0 ? MathF.Ceiling(x - 0.001f) : 0;

    public static void CustoPorDia(
        int estacas, int tabuas, int equipe, float[] custo, int torasDaCasa = 0, int tabuasDaCasa = 0, int estacasMetal = 0,
        int estacasAco = 0, int pecasMetal = 0, int pecasAco = 0, int estacasPedra = 0, int pecasPedra = 0, int portasPedra = 0,
        int portasMetal = 0, int portasAco = 0)
    {
        var a = FatorDaEquipe(equipe) * FatorGeral;
        var b = a * TaxaDaEstaca * FatorDaCorda;
        custo[Sucata] = Inteiro(b * ((estacasMetal / 7f + pecasMetal) * 5 + portasMetal * 4));
        custo[Aco] = Inteiro(b * ((estacasAco / 7f + pecasAco) * 4 + portasAco * 2));
        custo[Pedra] = Inteiro(b * ((estacasPedra / 7f + pecasPedra) * 6 + portasPedra * 4));

        var t = tabuasDaCasa + tabuas;
        if (t + estacas + torasDaCasa < 1)
        {
            (custo[Toras], custo[Corda], custo[Tabuas], custo[Pregos]) = (PisoPorDia, PisoPorDia, 0, 0);
            return;
        }

        var r = Taxa(t + 1);
        var e = estacas * TaxaDaEstaca;
        custo[Toras] = Inteiro(torasDaCasa * TaxaDaEstaca * FatorDaTora * a + a * (e + r) * FatorDaTora);
        custo[Corda] = Inteiro(a * (e * FatorDaCorda + r) * FatorDaCorda);
        custo[Tabuas] = Inteiro(a * (r * t));
        custo[Pregos] = Inteiro(a * (r * (tabuas * PregosDaTabua)));
    }

    /// <summary>Charges one material for a step of time; the first moment of a shortage is kept in <paramref name="faltou"/>.</summary>
    public static void Cobrar(ref int reserva, ref float credito, float custoDia, float dt, long agora, ref long faltou)
    {
        if (custoDia <= 0)
        {
            faltou = 0;
            return;
        }

        var c = credito - custoDia * dt / SegundosDoDia;
        while (c < 0 && reserva > 0)
        {
            reserva--;
            c++;
        }

        if (c >= 0)
        {
            (credito, faltou) = (c, 0);
            return;
        }

        credito = 0;
        if (faltou == 0) faltou = agora;
    }

    /// <summary>An opened unit counts as one.</summary>
    public static int Mostrar(int reserva, float credito) => reserva + (credito > 0.0001f ? 1 : 0);

    /// <summary>How long the reserve lasts: until its first costed material runs out.</summary>
    public static float HorasDeReserva(int[] reserva, float[] credito, float[] custo)
    {
        var horas = float.MaxValue;
        for (var i = 0; i < Materiais; i++)
        {
            if (custo[i] > 0) horas = MathF.Min(horas, (credito[i] + reserva[i]) / custo[i] * 24);
        }

        return horas == float.MaxValue ? 0 : horas;
    }

    public static byte Pano(float horas) => (byte)MathF.Round(Math.Clamp(horas / 120, 0, 1) * 255, MidpointRounding.ToEven);

    public static int Maximo(float custoDia) => custoDia > 0 ? Math.Max(1, (int)MathF.Ceiling(custoDia * DiasDeReserva - 0.001f)) : 0;

    public static int Espaco(int mostrado, float custoDia) => Math.Max(Maximo(custoDia) - mostrado, 0);

    public static bool Apodrece(bool temBandeira, long protegidaDesde, long faltouA, long faltouB, long agora)
    {
        if (protegidaDesde != 0 && agora - protegidaDesde < ProtecaoDaBandeiraDestruida) return false;

        return !temBandeira || faltouA != 0 || faltouB != 0;
    }

    public static string TextoDasHoras(int horas) => horas switch
    {
        < 1 => TulmarLocale.T("menos de 1 h", "under 1 h"),
        < 24 => $"{horas} h",
        _ => $"{horas / 24} d {horas % 24} h",
    };
}
