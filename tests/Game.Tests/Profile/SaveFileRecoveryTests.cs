/*
 * Damages a save file on disk and checks what LoadData makes of it, with the backup intact,
 * missing or damaged. Two saves put different levels in the save file and its .bak, so the level
 * after loading tells which source was used: 4 for the backup, 1 for a fresh profile. The test
 * then follows the traces of the recovery: the bad bytes kept aside, a readable save file in place
 * again, one logged error and one message for the player.
 */
extern alias mirror;
using System.Runtime.Serialization.Formatters.Binary;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Profile;

public class SaveFileRecoveryTests
{
    public enum Backup { Good, Missing, Damaged }

    [Theory]
    [InlineData("empty", Backup.Good)]
    [InlineData("truncated", Backup.Good)]
    [InlineData("not a profile", Backup.Good)]
    [InlineData("truncated", Backup.Missing)]
    [InlineData("not a profile", Backup.Damaged)]
    public void AnUnreadableSaveIsKeptAsideAndTheBackupOrAFreshProfileIsLoaded(string damage, Backup backup)
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 100;
        PlayerData.highestLevel = 4;
        world.profile.SaveData();
        PlayerData.highestLevel = 5;
        world.profile.SaveData();

        byte[] good = File.ReadAllBytes(world.SavePath);
        // The last kind is a sound formatter stream whose root is a vehicle, so it fails on its
        // content and not on its encoding.
        byte[] bad = damage switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            _ => Formatter(new mirror::PlayerCar()),
        };
        File.WriteAllBytes(world.SavePath, bad);
        if (backup == Backup.Missing) File.Delete(world.SavePath + ".bak");
        if (backup == Backup.Damaged) File.WriteAllBytes(world.SavePath + ".bak", good[..10]);
        // A level that neither outcome expects, so a load that left the old value in memory cannot
        // pass.
        PlayerData.highestLevel = 99;
        int posted = 0;
        PlayerData.ProfileMessagePosted += () => posted++;

        world.profile.LoadData();

        int expectedLevel = backup == Backup.Good ? 4 : 1;
        Assert.Equal(expectedLevel, PlayerData.highestLevel);
        // The money survives even when the profile starts fresh.
        Assert.Equal(100, PlayerData.Gold);
        string aside = Assert.Single(Directory.GetFiles(world.dataDirectory, "playerDatav0_2.dat.damaged-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Equal(expectedLevel, world.ReadSaveFile().highestLevel);
        Assert.True(Debug.HasLogged("could not be read", LogLevel.Error));
        Assert.Equal(1, posted);
        Assert.Equal(backup == Backup.Good ? PlayerData.RestoredFromBackupMessage : PlayerData.StartedFreshMessage,
            PlayerData.TakeProfileMessage());
        // Taking the message clears it, so the player is told once.
        Assert.Null(PlayerData.TakeProfileMessage());
    }

    private static byte[] Formatter(object graph)
    {
        var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the reference peer, in tests only
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
