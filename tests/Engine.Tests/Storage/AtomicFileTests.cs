using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-atomic-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        string path = Path.Combine(_dir, "save.dat");
        File.WriteAllText(path, "old");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half"u8);
            throw new IOException("disk full");
        }, path + ".bak"));

        Assert.Equal("disk full", error.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void AReplaceKeepsThePreviousFileAsBackup()
    {
        string path = Path.Combine(_dir, "save.dat");
        AtomicFile.Write(path, s => s.Write("first"u8), path + ".bak");
        Assert.False(File.Exists(path + ".bak"));
        AtomicFile.Write(path, s => s.Write("second"u8), path + ".bak");
        AtomicFile.Write(path, s => s.Write("third"u8), path + ".bak");

        Assert.Equal("third", File.ReadAllText(path));
        Assert.Equal("second", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierCopy()
    {
        string path = Path.Combine(_dir, "save.dat");
        var now = new DateTime(2026, 12, 23, 8, 30, 5, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        string first = AtomicFile.MoveAside(path, now);
        File.WriteAllText(path, "two");
        string second = AtomicFile.MoveAside(path, now);

        Assert.Equal(path + ".damaged-20261223-083005", first);
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }
}
