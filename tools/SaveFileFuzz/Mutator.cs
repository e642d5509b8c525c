/*
 * Makes damaged variants of a file's bytes, one named kind of damage per call. Mutate works on a
 * copy, so the caller's array stays unchanged, and every choice comes from the one Random, so its
 * state and the order of calls decide the result. The seeds serve only as the second half of a
 * splice.
 */
namespace SaveFileFuzz;

/// <summary>Byte-level mutations of a valid file: flips, interesting values, truncation, insertion, splices.</summary>
public sealed class Mutator(Random random, IReadOnlyList<Seed> seeds)
{
    /// <summary>
    /// As a single byte only the low eight bits are kept, so 256 writes 0 and -1 writes 255.
    /// </summary>
    private static readonly int[] interesting = [0, 1, -1, 2, 3, 127, 128, 255, 256, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, 0x10000000];

    /// <summary>
    /// "stacked" must stay last: its rounds draw from all entries but the last, which keeps the
    /// recursion one level deep.
    /// </summary>
    public static readonly string[] Kinds = ["bit flip", "byte", "int32", "truncate", "insert", "delete", "duplicate", "splice", "stacked"];

    public byte[] Mutate(byte[] input, string kind)
    {
        var bytes = input.ToList();
        // The cases below index into the bytes, which would throw on an empty list.
        if (bytes.Count == 0)
        {
            return [];
        }

        switch (kind)
        {
            case "bit flip":
                Flip(bytes);
                break;
            case "byte":
                bytes[random.Next(bytes.Count)] = (byte)interesting[random.Next(interesting.Length)];
                break;
            case "int32":
                // With 10 bytes the start is 0 to 6, so all four fit; with fewer than 4 it is 0
                // and the value is cut off.
                var at = random.Next(Math.Max(1, bytes.Count - 3));
                var value = BitConverter.GetBytes(interesting[random.Next(interesting.Length)]);
                for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                {
                    bytes[at + i] = value[i];
                }

                break;
            case "truncate":
                bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            case "insert":
                var extra = new byte[random.Next(1, 64)];
                random.NextBytes(extra);
                bytes.InsertRange(random.Next(bytes.Count + 1), extra);
                break;
            case "delete":
                var from = random.Next(bytes.Count);
                bytes.RemoveRange(from, Math.Min(random.Next(1, 32), bytes.Count - from));
                break;
            case "duplicate":
                var start = random.Next(bytes.Count);
                var length = Math.Min(random.Next(1, 128), bytes.Count - start);
                bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(start, length));
                break;
            case "splice":
                var other = seeds[random.Next(seeds.Count)].Bytes;
                // The cut lies inside the shorter file, and the result always has the other seed's
                // length: 100 bytes spliced with 40 give 40, the first 0 to 39 of them from the
                // input.
                var cut = random.Next(Math.Min(bytes.Count, other.Length));
                bytes = bytes.Take(cut).Concat(other.Skip(cut)).ToList();
                break;
            default:
                // Two to seven rounds, each on the last one's result; once a truncation leaves
                // nothing, later rounds return empty too.
                for (var n = random.Next(2, 8); n > 0; n--)
                {
                    bytes = Mutate(bytes.ToArray(), Kinds[random.Next(Kinds.Length - 1)]).ToList();
                }

                break;
        }

        return bytes.ToArray();
    }

    private void Flip(List<byte> bytes)
    {
        var at = random.Next(bytes.Count);
        bytes[at] ^= (byte)(1 << random.Next(8));
    }
}
