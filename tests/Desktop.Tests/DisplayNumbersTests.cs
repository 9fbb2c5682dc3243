using System.Diagnostics;
using System.Net.Sockets;

namespace Fieldwork.Desktop.Tests;

public sealed class DisplayNumbersTests : IDisposable
{
    private const int N = 7;
    private readonly string _sockets = Directory.CreateTempSubdirectory("fieldwork-x11-").FullName;
    private readonly string _locks = Directory.CreateTempSubdirectory("fieldwork-xlock-").FullName;
    private readonly List<Socket> _open = new();

    public enum Socketed { None, Listening, Dead }
    public enum Locked { None, Running, Ended, Garbage }

    [Theory]
    [InlineData(Socketed.None, Locked.None, true)]
    [InlineData(Socketed.Listening, Locked.None, false)] // a server started with -displayfd has no lock
    [InlineData(Socketed.Dead, Locked.None, true)]       // and leaves its socket when killed
    [InlineData(Socketed.None, Locked.Running, false)]   // a server still starting
    [InlineData(Socketed.Dead, Locked.Ended, true)]
    [InlineData(Socketed.Listening, Locked.Ended, false)]
    [InlineData(Socketed.Dead, Locked.Garbage, false)]   // not a lock of ours to judge
    public void ANumberIsFreeWhenNoServerListensAndNoRunningProcessHoldsItsLockAndItsLeftoversAreRemoved(Socketed socket, Locked held, bool free)
    {
        if (!OperatingSystem.IsLinux()) return;
        string socketPath = DisplayNumbers.SocketPath(N, _sockets), lockPath = DisplayNumbers.LockPath(N, _locks);
        if (socket != Socketed.None) Bind(socketPath, socket == Socketed.Listening);
        if (held != Locked.None) File.WriteAllText(lockPath, held switch
        {
            Locked.Running => $"{Environment.ProcessId,10}\n",
            Locked.Ended => $"{EndedProcessId(),10}\n",
            _ => "not a pid\n",
        });

        Assert.Equal(free, DisplayNumbers.IsFree(N, _sockets, _locks));
        // Free means cleared for the new server; taken means left exactly as it was.
        Assert.Equal(!free && socket != Socketed.None, File.Exists(socketPath));
        Assert.Equal(!free && held != Locked.None, File.Exists(lockPath));
    }

    private void Bind(string path, bool listen)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (listen)
        {
            s.Bind(new UnixDomainSocketEndPoint(path));
            s.Listen();
            _open.Add(s);
            return;
        }
        // .NET removes the file of a socket it closes: moved aside first, the file stays with nobody
        // listening, as a killed server leaves it.
        s.Bind(new UnixDomainSocketEndPoint(path + ".bound"));
        File.Move(path + ".bound", path);
        s.Dispose();
        Assert.True(File.Exists(path));
    }

    private static int EndedProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    public void Dispose()
    {
        foreach (var s in _open) s.Dispose();
        Directory.Delete(_sockets, true);
        Directory.Delete(_locks, true);
    }
}
