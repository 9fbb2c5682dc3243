using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void ValuesSurviveASaveAndAReloadWithTheirTypes()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("GoldCurrent", -7);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetString("name \"ü\"", "line\nbreak");
        PlayerPrefs.SetInt("dropped", 1);
        PlayerPrefs.DeleteKey("dropped");
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("unsaved", 1);

        PlayerPrefs.Reload();

        Assert.Equal(-7, PlayerPrefs.GetInt("GoldCurrent"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("line\nbreak", PlayerPrefs.GetString("name \"ü\""));
        Assert.False(PlayerPrefs.HasKey("dropped"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        // A key holds one type: reading it as another gives the default.
        Assert.Equal(5, PlayerPrefs.GetInt("volume", 5));
        Assert.Equal("none", PlayerPrefs.GetString("GoldCurrent", "none"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileOnSave()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void EachDataDirectoryHasItsOwnPreferences()
    {
        using (new HeadlessHost())
        {
            PlayerPrefs.SetInt("GoldCurrent", 1);
        }
        using var host = new HeadlessHost();
        Assert.False(PlayerPrefs.HasKey("GoldCurrent"));
    }

    [Theory]
    [InlineData("{\"GoldCurrent\":{\"int\":4")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2]")]
    [InlineData("{\"GoldCurrent\":{\"int\":\"many\"}}")]
    [InlineData("{\"GoldCurrent\":{\"int\":1,\"float\":\"2\"}}")]
    [InlineData("{\"GoldCurrent\":{\"long\":1}}")]
    public void AnUnreadableFileIsMovedAsideAndThePreferencesStartEmpty(string content)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDirectory, PlayerPrefs.FileName);
        File.WriteAllText(path, content);

        Assert.False(PlayerPrefs.HasKey("GoldCurrent"));

        string aside = Assert.Single(Directory.GetFiles(host.DataDirectory, PlayerPrefs.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        Assert.True(Debug.HasLogged("could not be read", LogLevel.Error));

        PlayerPrefs.SetInt("GoldCurrent", 3);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(3, PlayerPrefs.GetInt("GoldCurrent"));
    }
}
