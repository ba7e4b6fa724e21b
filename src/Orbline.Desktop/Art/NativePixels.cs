using System.Runtime.InteropServices;

namespace Orbline.Desktop.Art;

/// <summary>
/// A picture's pixels outside the managed heap. A large block is mapped from the system on its own, so freeing it
/// gives the memory back at once; freed as a managed array it would wait for a full collection, and by then the
/// next screen's pictures and textures sit beside it.
/// </summary>
internal sealed class NativePixels : IDisposable
{
    // Below this a block comes from the allocator: small pictures are many, and a mapping rounds up to whole pages.
    private const int MapFrom = 64 * 1024;

    private IntPtr _address;
    private readonly bool _mapped;

    public NativePixels(int length)
    {
        Length = length;
        if (length >= MapFrom && OperatingSystem.IsLinux())
        {
            _address = mmap(IntPtr.Zero, (nuint)length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
            _mapped = _address != MapFailed;
        }
        if (!_mapped) _address = Marshal.AllocHGlobal(length);
    }

    public int Length { get; }

    public IntPtr Address => _address != IntPtr.Zero ? _address : throw new ObjectDisposedException(nameof(NativePixels));

    /// <summary>Copies <paramref name="count"/> bytes from <paramref name="offset"/> into <paramref name="destination"/>.</summary>
    public void CopyTo(int offset, byte[] destination, int index, int count)
    {
        if ((uint)offset > (uint)Length || count > Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        Marshal.Copy(Address + offset, destination, index, count);
    }

    public byte ReadByte(int offset) => (uint)offset < (uint)Length ? Marshal.ReadByte(Address, offset) : throw new ArgumentOutOfRangeException(nameof(offset));

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    private void Free()
    {
        var address = System.Threading.Interlocked.Exchange(ref _address, IntPtr.Zero);
        if (address == IntPtr.Zero) return;
        if (_mapped) munmap(address, (nuint)Length);
        else Marshal.FreeHGlobal(address);
    }

    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 0x02, MapAnonymous = 0x20;
    private static readonly IntPtr MapFailed = new(-1);

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr mmap(IntPtr addr, nuint length, int prot, int flags, int fd, nint offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int munmap(IntPtr addr, nuint length);
}
