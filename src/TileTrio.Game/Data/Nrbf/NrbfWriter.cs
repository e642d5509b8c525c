/*
 * Serializes one record, or a list of records, into a byte array in the binary layout that
 * NrbfReader reads. Each public call makes its own writer and runs header, library, root record,
 * values and end marker in that order, since the format is purely sequential. The ids dictionary
 * and nextId are shared by list elements and strings, so an object met again becomes a reference
 * to its first id. The layout's member order fixes the order of names, types and values alike.
 */
using System.Text;

namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// Writes save records in the MS-NRBF layout, record for record as the .NET binary formatter lays out the same
/// objects: object ids in first-seen order, a string instance written once and referenced after, nested
/// objects queued behind the array that refers to them, and the class metadata sent once per class.
/// </summary>
public sealed class NrbfWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveInt32 = 8;

    private readonly BinaryWriter writer;
    private readonly string library;
    /// <summary>
    /// Compares by instance: two equal strings that are separate objects get separate ids, and a
    /// record's own Equals plays no part.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Ids 1 and 2 are taken by the root and the library, so the first free one is 3.
    /// </summary>
    private int nextId = LibraryId + 1;

    private NrbfWriter(Stream stream, string library)
    {
        // BinaryWriter's little-endian numbers and length-prefixed UTF-8 strings are already the
        // form the format asks for. The stream stays open because the caller still takes its
        // bytes.
        writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        this.library = library;
    }

    /// <param name="library">The library name to record; other programs' files differ from ours only there.</param>
    public static byte[] WriteObject<T>(T record, NrbfLayout<T> layout, string library = NrbfLibrary.Name)
        where T : class
    {
        using var stream = new MemoryStream();
        var nrbf = new NrbfWriter(stream, library);
        nrbf.WriteHeaderAndLibrary();
        nrbf.WriteClassHeader(RootId, layout);
        // The root is not entered in ids; members are primitives or strings, so nothing can refer
        // back to it.
        nrbf.WriteValues(record, layout);
        nrbf.End();
        return stream.ToArray();
    }

    public static byte[] WriteList<T>(List<T> list, NrbfLayout<T> layout, string library = NrbfLibrary.Name)
        where T : class
    {
        using var stream = new MemoryStream();
        var nrbf = new NrbfWriter(stream, library);
        nrbf.WriteHeaderAndLibrary();
        nrbf.WriteListRecord(list, layout);
        nrbf.End();
        return stream.ToArray();
    }

    private void WriteHeaderAndLibrary()
    {
        // After the record type come the root id, the header id and the format version, 1.0.
        Record(NrbfRecordType.SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        Record(NrbfRecordType.BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(library);
    }

    private void WriteListRecord<T>(List<T> list, NrbfLayout<T> layout)
        where T : class
    {
        Record(NrbfRecordType.SystemClassWithMembersAndTypes);
        writer.Write(RootId);
        // Built from this writer's library, since the layout's ListClassName is fixed to the
        // default one.
        writer.Write(NrbfLayout<T>.ListName(layout.ClassName, library));
        writer.Write(3);
        writer.Write("_items");
        writer.Write("_size");
        writer.Write("_version");
        // First the kind of each of the three members, then the extra details in the same order:
        // class name and library for _items, a primitive code for each of the two numbers.
        writer.Write(BinaryTypeClass);
        writer.Write(BinaryTypePrimitive);
        writer.Write(BinaryTypePrimitive);
        writer.Write(layout.ClassName + "[]");
        writer.Write(LibraryId);
        writer.Write(PrimitiveInt32);
        writer.Write(PrimitiveInt32);

        // Taken before any element gets an id, so the array is 3 and the elements start at 4.
        var arrayId = nextId++;
        Record(NrbfRecordType.MemberReference);
        writer.Write(arrayId);
        writer.Write(list.Count);
        writer.Write(ListInternals<T>.Version(list));

        Record(NrbfRecordType.BinaryArray);
        writer.Write(arrayId);
        // A single-dimensional array of rank 1. Its length is the capacity, not the count, so the
        // spare slots have to be written as nulls further down.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(list.Capacity);
        writer.Write(BinaryTypeClass);
        writer.Write(layout.ClassName);
        writer.Write(LibraryId);

        // Array slots hold only references; the records themselves wait here and follow the array
        // in id order.
        var pending = new List<(int Id, T Record)>();
        var nulls = 0;
        // For [a, null, a, b] with capacity 8 this writes reference 4, one null, reference 4 and
        // reference 5, then a run of 4 nulls. Only a and b become pending.
        foreach (var element in list)
        {
            if (element is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(ref nulls);
            if (!ids.TryGetValue(element, out var id))
            {
                id = nextId++;
                ids.Add(element, id);
                pending.Add((id, element));
            }

            Record(NrbfRecordType.MemberReference);
            writer.Write(id);
        }

        // Nulls at the end of the list and the unused capacity merge into one run.
        nulls += list.Capacity - list.Count;
        WriteNulls(ref nulls);
        // Zero can mean "no class header sent yet" because ids start above it. The first record
        // carries the full header, and later ones name that record's id instead.
        var metadataId = 0;
        foreach (var (id, element) in pending)
        {
            if (metadataId == 0)
            {
                WriteClassHeader(id, layout);
                metadataId = id;
            }
            else
            {
                Record(NrbfRecordType.ClassWithId);
                writer.Write(id);
                writer.Write(metadataId);
            }

            WriteValues(element, layout);
        }
    }

    // A run of empty array slots is one record, as the formatter writes it.
    private void WriteNulls(ref int count)
    {
        // Zero writes nothing, so callers need not check. Counts from 2 to 255 fit the one-byte
        // form; 256 and up need four bytes.
        if (count == 1)
        {
            Record(NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            Record(NrbfRecordType.ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else if (count >= 256)
        {
            Record(NrbfRecordType.ObjectNullMultiple);
            writer.Write(count);
        }

        // Reset through the reference, so the caller's next run starts from zero.
        count = 0;
    }

    private void WriteClassHeader<T>(int id, NrbfLayout<T> layout)
        where T : class
    {
        Record(NrbfRecordType.ClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(layout.ClassName);
        writer.Write(layout.Members.Count);
        foreach (var member in layout.Members)
        {
            writer.Write(member.Name);
        }

        // Three passes over the members, because names, kinds and primitive codes are separate
        // blocks. For an Int32, a String and a Boolean the kinds are 0, 1, 0 and the codes 8, 1: a
        // string has no code.
        foreach (var member in layout.Members)
        {
            writer.Write(member.Type == NrbfMemberType.String ? BinaryTypeString : BinaryTypePrimitive);
        }

        foreach (var member in layout.Members)
        {
            if (member.Type != NrbfMemberType.String)
            {
                writer.Write(PrimitiveCode(member.Type));
            }
        }

        writer.Write(LibraryId);
    }

    private void WriteValues<T>(T record, NrbfLayout<T> layout)
        where T : class
    {
        foreach (var member in layout.Members)
        {
            // Values carry no type tag, so their order must match the header. Each cast unboxes to
            // the exact type, and a getter that returns another one throws.
            var value = member.Get(record);
            switch (member.Type)
            {
                case NrbfMemberType.Boolean:
                    writer.Write((bool)value!);
                    break;
                case NrbfMemberType.Int32:
                    writer.Write((int)value!);
                    break;
                case NrbfMemberType.Single:
                    writer.Write((float)value!);
                    break;
                case NrbfMemberType.Double:
                    writer.Write((double)value!);
                    break;
                default:
                    WriteString((string?)value);
                    break;
            }
        }
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            Record(NrbfRecordType.ObjectNull);
        }
        else if (ids.TryGetValue(value, out var id))
        {
            Record(NrbfRecordType.MemberReference);
            writer.Write(id);
        }
        else
        {
            // String ids are handed out while values are written: in a list whose elements took 4
            // and 5, the first string gets 6.
            id = nextId++;
            ids.Add(value, id);
            Record(NrbfRecordType.BinaryObjectString);
            writer.Write(id);
            writer.Write(value);
        }
    }

    private void End()
    {
        // Has to be written before the caller copies the stream, or the message would lack its end
        // marker.
        Record(NrbfRecordType.MessageEnd);
        writer.Flush();
    }

    private void Record(NrbfRecordType type) => writer.Write((byte)type);

    /// <summary>
    /// Strings have no primitive code and would throw here; WriteClassHeader leaves them out before
    /// calling.
    /// </summary>
    private static byte PrimitiveCode(NrbfMemberType type) => type switch
    {
        NrbfMemberType.Boolean => 1,
        NrbfMemberType.Double => 6,
        NrbfMemberType.Int32 => PrimitiveInt32,
        NrbfMemberType.Single => 11,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
