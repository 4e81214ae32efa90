public partial class SerializableDictionary<TKey, TValue>
{
    /// <summary>Chooses the table's capacities.</summary>
    public static class PrimeHelper
    {
        private const int MAX_CAPACITY = 2146435069;
        private const int AVOIDED_FACTOR = 101;

        public static readonly int[] Primes =
        [
            3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103, 1327,
            1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519, 21023, 25229, 30293,
            36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307, 270371, 324449, 389357, 467237,
            560689, 672827, 807403, 968897, 1162687, 1395263, 1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559,
            5999471, 7199369,
        ];

        /// <summary>
        /// Takes the first listed prime not below min: 0 gives 3, 8 gives 11. Beyond the list it
        /// tests candidates one by one.
        /// </summary>
        public static int GetPrime(int min)
        {
            if (min < 0)
                throw new ArgumentException("min < 0");
            if (min <= Primes[^1])
                return Primes.First(prime => prime >= min);
            // Setting the lowest bit makes the start odd, and steps of two keep it odd, since no
            // even number this large is prime.
            for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
            {
                if (IsPrime(candidate) && (candidate - 1) % AVOIDED_FACTOR != 0)
                    return candidate;
            }
            return min;
        }

        /// <summary>
        /// The comparison is made in long because twice a large size overflows int. Otherwise the
        /// double is rounded up to a prime: 3 asks for 6 and gets 7.
        /// </summary>
        public static int ExpandPrime(int oldSize) =>
            2L * oldSize > MAX_CAPACITY && oldSize < MAX_CAPACITY ? MAX_CAPACITY : GetPrime(2 * oldSize);

        public static bool IsPrime(int n)
        {
            if (n % 2 == 0)
                return n == 2;
            // Divisors up to the square root are enough. A long is needed because 46341 squared
            // already exceeds int.MaxValue.
            for (var divisor = 3L; divisor * divisor <= n; divisor += 2)
            {
                if (n % divisor == 0)
                    return false;
            }
            return true;
        }
    }
}
