/*
 * Checks the two stages that decide what a body's owner sends. Quantizar turns a float blend into
 * whole steps, and Difere compares two states field by field against a dead band. The rows of
 * Mudancas are each compared with EstadoDoCorpo.Inicial, so a row's flag tells whether that one
 * departure is worth a message.
 */
namespace Tulmar.Game.Tests;

/// <summary>What a body's owner publishes: a thirty-second of a blend a step, and a message only past the dead bands.</summary>
public sealed class EstadoDoCorpoTests
{
    /// <summary>
    /// Half steps show the rounding to even: 0.5 gives 0 and 1.5 gives 2. At the top, 3.99 * 32 =
    /// 127.68 would round to 128 and is held at 127, while -4 gives exactly -128.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32)]
    [InlineData(-1f, -32)]
    [InlineData(0.5f / 32, 0)]
    [InlineData(1.5f / 32, 2)]
    [InlineData(3.99f, 127)]
    [InlineData(4f, 127)]
    [InlineData(-4f, -128)]
    [InlineData(-9f, -128)]
    public void A_blend_goes_in_steps_of_a_thirty_second_rounded_to_even_and_clamped(float valor, int passos) =>
        Assert.Equal(passos, TulmarPlayerProxy.Quantizar(valor));

    /// <summary>
    /// The second row moves six fields by one step each and still sends nothing, so small
    /// differences are not added up across fields.
    /// </summary>
    public static TheoryData<EstadoDoCorpo, bool> Mudancas => new()
    {
        { EstadoDoCorpo.Inicial, false },
        { EstadoDoCorpo.Inicial with { Frente = 1, Lado = -1, Multiplicador = 1, Rampa = 1, Direcao = -1, Meio = 1 }, false },
        { EstadoDoCorpo.Inicial with { Frente = 2 }, true },
        { EstadoDoCorpo.Inicial with { Meio = -2 }, true },
        { EstadoDoCorpo.Inicial with { Pitch = 1 }, false },
        { EstadoDoCorpo.Inicial with { Pitch = -2 }, true },
        { EstadoDoCorpo.Inicial with { Altura = 253 }, false },
        { EstadoDoCorpo.Inicial with { Altura = 252 }, true },
        { EstadoDoCorpo.Inicial with { Inclinacao = 2 }, false },
        { EstadoDoCorpo.Inicial with { Inclinacao = 3 }, true },
        { EstadoDoCorpo.Inicial with { Bits = BitsDoCorpo.Mirando }, true },

        // A standing player's first message: a locomotion factor of 1 is 32 steps from the initial 0.
        { EstadoDoCorpo.Inicial with { Multiplicador = TulmarPlayerProxy.Quantizar(1) }, true },
    };

    [Theory]
    [MemberData(nameof(Mudancas))]
    public void Only_a_change_past_its_dead_band_is_worth_a_message(EstadoDoCorpo agora, bool manda) =>
        Assert.Equal(manda, agora.Difere(EstadoDoCorpo.Inicial));
}
