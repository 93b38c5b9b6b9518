namespace Stillmere.Engine;

/// <summary>What a failed file operation says about the disk, for stores deciding whether to try the next file.</summary>
public static class StorageErrors
{
    // Unix error numbers of "no space left on device" and "disk quota exceeded", carried by the exception on Unix;
    // the Windows codes (ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL) in the low word of an HRESULT.
    private const int NoSpace = 28, QuotaExceeded = 122, WindowsDiskFull = 0x70, WindowsHandleDiskFull = 0x27;

    /// <summary>True when the disk (or the user's quota on it) is full: every further write there fails the same way.</summary>
    public static bool IsDiskFull(Exception e)
    {
        if (e is not IOException) return false;
        return OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is WindowsDiskFull or WindowsHandleDiskFull : e.HResult is NoSpace or QuotaExceeded;
    }
}
