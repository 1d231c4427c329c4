namespace VazEra.AssetGen.Sound;

/// <summary>
/// A small bright room: per channel four damped feedback combs into two all-passes (the right channel's delays a
/// little longer, which gives the width). A loop is run round its circle twice and the second lap kept, so the
/// tail of the last bar rings into the first.
/// </summary>
public static class Reverb
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPasses = [556, 441];
    private const int Spread = 23;

    /// <summary>The wet signal of mono <paramref name="send"/> as a stereo pair.</summary>
    public static (float[] Left, float[] Right) Process(float[] send, double roomSize, double damping, bool loop)
    {
        return (Channel(send, 0, roomSize, damping, loop), Channel(send, Spread, roomSize, damping, loop));
    }

    private static float[] Channel(float[] send, int spread, double feedback, double damping, bool loop)
    {
        var combs = Combs.Select(d => new Comb(d + spread, feedback, damping)).ToArray();
        var allPasses = AllPasses.Select(d => new AllPass(d + spread)).ToArray();
        int n = send.Length;
        var wet = new float[n];
        for (int lap = 0; lap < (loop ? 2 : 1); lap++)
        {
            for (int i = 0; i < n; i++)
            {
                double x = send[i], y = 0;
                foreach (var c in combs) y += c.Process(x);
                foreach (var a in allPasses) y = a.Process(y);
                wet[i] = (float)(y * 0.25);
            }
        }
        return wet;
    }

    private sealed class Comb(int delay, double feedback, double damping)
    {
        private readonly double[] _buffer = new double[delay];
        private int _at;
        private double _low;

        public double Process(double x)
        {
            double y = _buffer[_at];
            _low = y * (1 - damping) + _low * damping;
            _buffer[_at] = x + _low * feedback;
            _at = (_at + 1) % _buffer.Length;
            return y;
        }
    }

    private sealed class AllPass(int delay)
    {
        private readonly double[] _buffer = new double[delay];
        private int _at;

        public double Process(double x)
        {
            double b = _buffer[_at];
            _buffer[_at] = x + b * 0.5;
            _at = (_at + 1) % _buffer.Length;
            return b - x;
        }
    }
}
