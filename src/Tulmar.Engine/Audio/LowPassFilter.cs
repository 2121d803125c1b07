namespace Tulmar.Engine;

/// <summary>A two-pole Butterworth low-pass for one channel.</summary>
struct LowPassFilter
{
    float _a1, _a2, _b0, _z1, _z2;

    public void Tune(float cutoff, int sampleRate)
    {
        var k = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10, 0.45f * sampleRate) / sampleRate);
        var norm = 1 / (1 + MathF.Sqrt(2) * k + k * k);
        _b0 = k * k * norm;
        _a1 = 2 * (k * k - 1) * norm;
        _a2 = (1 - MathF.Sqrt(2) * k + k * k) * norm;
    }

    public float Next(float sample)
    {
        // Keeps the state out of denormal numbers, which are slow, during silence.
        var input = _b0 * (sample + 1e-15f);
        var output = input + _z1;
        _z1 = 2 * input - _a1 * output + _z2;
        _z2 = input - _a2 * output;
        return output;
    }
}
