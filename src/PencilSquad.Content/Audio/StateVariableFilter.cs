/*
 * Filters one sample at a time: Tune sets the coefficients and Process carries ic1 and ic2 between
 * samples. Tune must run before the first Process, and may run again mid-sound because it leaves
 * that state alone.
 */
namespace PencilSquad.Content;

/// <summary>Trapezoidal state-variable filter: stable at any cut-off, retuned cheaply while sweeping.</summary>
internal struct StateVariableFilter
{
    double a1, a2, a3, k, ic1, ic2;

    public void Tune(double cutoff, double q)
    {
        // Kept below half the sample rate, where the tangent would blow up.
        double fc = Math.Clamp(cutoff, 10.0, Osc.Rate * 0.49);
        double g = Math.Tan(Math.PI * fc / Osc.Rate);
        k = 1.0 / Math.Max(0.05, q);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Process(double x, FilterMode mode)
    {
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            FilterMode.HighPass => x - k * v1 - v2,
            _ => x,
        };
    }
}
