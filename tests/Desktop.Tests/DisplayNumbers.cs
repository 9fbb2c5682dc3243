using System.Diagnostics;
using System.Net.Sockets;

namespace Fieldwork.Desktop.Tests;

/// <summary>
/// Which X display numbers a test's own server may take. A number is taken while a server listens on its socket
/// or a running process holds its lock; a killed server leaves its socket (and, without -displayfd, its lock)
/// behind, and those leftovers are removed so the number is free again.
/// </summary>
public static class DisplayNumbers
{
    public const string SocketDirectory = "/tmp/.X11-unix", LockDirectory = "/tmp";

    public static string SocketPath(int n, string socketDirectory = SocketDirectory) => Path.Combine(socketDirectory, $"X{n}");

    public static string LockPath(int n, string lockDirectory = LockDirectory) => Path.Combine(lockDirectory, $".X{n}-lock");

    public static bool IsFree(int n, string socketDirectory = SocketDirectory, string lockDirectory = LockDirectory)
    {
        string lockFile = LockPath(n, lockDirectory), socket = SocketPath(n, socketDirectory);
        // A server that is still starting holds its lock before it listens.
        var holder = LockHolder(lockFile);
        if (holder == Holder.Running) return false;
        if (Listened(socket)) return false;
        // What is left may belong to no one: a number whose leftovers cannot be removed is not ours to take.
        return Remove(socket) && (holder == Holder.None || Remove(lockFile));
    }

    /// <summary>Removes the socket of a server of ours that has ended, which a killed server leaves behind.</summary>
    public static void RemoveLeftovers(int n)
    {
        if (!Listened(SocketPath(n))) Remove(SocketPath(n));
    }

    private enum Holder { None, Running, Ended }

    private static Holder LockHolder(string lockFile)
    {
        try
        {
            if (!File.Exists(lockFile)) return Holder.None;
            // Unreadable or not a process number: someone else's, left alone.
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !IsRunning(pid) ? Holder.Ended : Holder.Running;
        }
        catch (IOException) { return Holder.Running; }
        catch (UnauthorizedAccessException) { return Holder.Running; }
    }

    private static bool Listened(string socket)
    {
        if (!File.Exists(socket)) return false;
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException e) { return e.SocketErrorCode != SocketError.ConnectionRefused; } // refused: nobody listens
    }

    private static bool Remove(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
    }
}
