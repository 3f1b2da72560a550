using System.Globalization;
using System.Text;

namespace Vesper;

public static partial class Utility
{
    public static partial class Algorithm
    {
        private const string Digits = "0123456789";
        private const string RangeOrderMessage = "RandomRange : minValue is greater than or equal to maxValue";

        // The class generator: AverageRandom and the digit-string RandomRange draw from it. Shared
        // and unguarded, so callers on several threads serialise their use of those.
        private static readonly Random random = new(Guid.NewGuid().GetHashCode());

        /// <summary>
        /// Shuffles in place: for each index i from 0 upward, exchanges positions i and
        /// j = <see cref="RandomRange(int, int)"/> (0, count) when they differ.
        /// </summary>
        public static void Disrupt<T>(IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            for (var i = 0; i < list.Count; i++)
            {
                var j = RandomRange(0, list.Count);
                if (i != j)
                {
                    Swap(list, i, j);
                }
            }
        }

        /// <summary>A uniform integer in [minValue, maxValue), from a new generator seeded with a new GUID's hash.</summary>
        public static int RandomRange(int minValue, int maxValue)
        {
            if (minValue >= maxValue)
            {
                throw new ArgumentNullException(nameof(minValue), RangeOrderMessage);
            }

            return new Random(Guid.NewGuid().GetHashCode()).Next(minValue, maxValue);
        }

        /// <summary>
        /// A random number of <paramref name="length"/> decimal digits (leading zeros allowed)
        /// within [minValue, maxValue], both ends included: digit strings are drawn from the class
        /// generator until one lies in the range. Raises an argument error when no number of that
        /// many digits lies in the range, instead of drawing for ever.
        /// </summary>
        public static int RandomRange(int length, int minValue, int maxValue)
        {
            if (minValue >= maxValue)
            {
                throw new ArgumentNullException(nameof(minValue), RangeOrderMessage);
            }

            // Digit strings of this length read as 0 .. 10^length - 1. Below one digit the empty
            // text fails to parse, as does a number past the 32-bit range, each with its own error.
            if (length >= 1 && (maxValue < 0 || minValue > LargestOfDigits(length)))
            {
                throw new ArgumentException(
                    $"RandomRange : no number of {length} digits lies within [{minValue}, {maxValue}]", nameof(length));
            }

            var text = new StringBuilder(Math.Max(length, 0));
            while (true)
            {
                text.Clear();
                for (var i = 0; i < length; i++)
                {
                    text.Append(Digits[random.Next(0, 10)]);
                }

                var number = int.Parse(text.ToString(), NumberStyles.None, CultureInfo.InvariantCulture);
                if (number >= minValue && number <= maxValue)
                {
                    return number;
                }
            }
        }

        /// <summary>
        /// A real on a 1/10,000 grid: the class generator's integer in
        /// [trunc(minValue * 10,000), trunc(maxValue * 10,000)) divided by 10,000.
        /// </summary>
        public static double AverageRandom(double minValue, double maxValue)
        {
            return random.Next((int)(minValue * 10000), (int)(maxValue * 10000)) / 10000.0;
        }

        /// <summary>
        /// The log-normal density 1 / (x * sqrt(2 * pi) * sigma) * exp(-(ln x - miu)^2 / (2 * sigma^2)).
        /// </summary>
        public static double NormalDistributionProbability(double x, double miu, double sigma)
        {
            return 1.0 / (x * 2.5066282746310002 * sigma) * Math.Exp(-Math.Pow(Math.Log(x) - miu, 2) / (2 * sigma * sigma));
        }

        /// <summary>
        /// A real in [min, max) drawn by rejection: a candidate from <see cref="AverageRandom"/>
        /// (min, max) is kept unless its density falls below a fresh uniform threshold under the
        /// density at miu.
        /// </summary>
        public static double RandomNormalDistribution(double miu, double sigma, double min, double max)
        {
            while (true)
            {
                var candidate = AverageRandom(min, max);
                var density = NormalDistributionProbability(candidate, miu, sigma);
                var threshold = AverageRandom(0, NormalDistributionProbability(miu, miu, sigma));
                if (!(density < threshold))
                {
                    return candidate;
                }
            }
        }

        private static long LargestOfDigits(int length)
        {
            // Ten digits already pass the 32-bit range, so the bound stops growing there.
            var largest = 9L;
            for (var i = 1; i < Math.Min(length, 10); i++)
            {
                largest = (largest * 10) + 9;
            }

            return largest;
        }
    }
}
