using System.Runtime.InteropServices;

namespace Varnoth.Backend;

/// Large short-lived buffers straight from the system on Linux: glibc keeps a big block freed on
/// a worker thread in that thread's arena, so the memory of pictures already on the GPU would
/// stay counted against the process. Elsewhere the native heap.
public static unsafe class PageMemory
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;
    private static readonly bool Mapped = OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern void* Map(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap")]
    private static extern int Unmap(void* address, nuint length);

    public static void* Alloc(nuint bytes)
    {
        if (!Mapped) return NativeMemory.Alloc(bytes);
        void* p = Map(null, bytes, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
        if (p == (void*)-1) throw new OutOfMemoryException("no memory for a " + bytes + "-byte picture");
        return p;
    }

    public static void Free(void* p, nuint bytes)
    {
        if (p == null) return;
        if (!Mapped) NativeMemory.Free(p);
        else Unmap(p, bytes);
    }
}
