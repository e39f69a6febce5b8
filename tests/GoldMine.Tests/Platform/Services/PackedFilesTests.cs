using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class PackedFilesTests : IDisposable
{
    private const string Polish = "Zażółć gęślą jaźń — ZAŻÓŁĆ GĘŚLĄ JAŹŃ";

    private readonly TempFolder folder = new();
    private readonly FolderPackedFiles packed;
    private readonly MemoryPackedFiles memory = new(new Dictionary<string, string>
    {
        ["datamodel.json"] = "{}",
        ["lang/localization_pl.json"] = Polish,
    });

    public PackedFilesTests()
    {
        var assets = Directory.CreateDirectory(folder.File("Assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "datamodel.json"), "{}");
        Directory.CreateDirectory(Path.Combine(assets, "lang"));
        File.WriteAllText(Path.Combine(assets, "lang", "localization_pl.json"), Polish);
        File.WriteAllText(folder.File("secret.txt"), "outside the assets");
        packed = new FolderPackedFiles(assets);
        packed.Initialize();
    }

    public void Dispose() => folder.Dispose();

    private IPackedFiles Reader(bool inMemory) => inMemory ? memory : packed;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_existing_files_as_UTF8_text(bool inMemory)
    {
        var reader = Reader(inMemory);

        Assert.True(reader.Exists("datamodel.json"));
        Assert.True(reader.Exists("lang/localization_pl.json"));
        Assert.False(reader.Exists("playerdata.json"));
        Assert.False(reader.Exists("lang"));
        Assert.Equal(Polish, reader.ReadAllText("lang/localization_pl.json"));
        Assert.Throws<FileNotFoundException>(() => reader.ReadAllText("playerdata.json"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("lang/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\secret.txt")]
    [InlineData("C:secret.txt")]
    [InlineData("lang//localization_pl.json")]
    [InlineData("./datamodel.json")]
    [InlineData("datamodel.json\n")]
    [InlineData("")]
    [InlineData(" ")]
    public void Names_that_are_not_plain_relative_names_are_refused(string name)
    {
        foreach (var reader in new IPackedFiles[] { packed, memory })
        {
            Assert.False(reader.Exists(name));
            Assert.Throws<ArgumentException>(() => reader.ReadAllText(name));
        }

        Assert.Throws<ArgumentException>(() => memory.Add(name, "x"));
    }

    [Fact]
    public void An_absolute_path_to_a_real_file_inside_the_root_is_refused_too()
    {
        var absolute = Path.Combine(packed.Root, "datamodel.json");

        Assert.True(File.Exists(absolute));
        Assert.False(packed.Exists(absolute));
        Assert.Throws<ArgumentException>(() => packed.ReadAllText(absolute));
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_and_bytes_that_are_not_UTF8_are_reported()
    {
        File.WriteAllBytes(Path.Combine(packed.Root, "bom.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        File.WriteAllBytes(Path.Combine(packed.Root, "cp1250.json"), [(byte)'"', 0xB3, (byte)'"']);

        Assert.Equal("{}", packed.ReadAllText("bom.json"));
        var error = Assert.Throws<InvalidDataException>(() => packed.ReadAllText("cp1250.json"));
        Assert.Contains("cp1250.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_default_root_is_the_Assets_folder_beside_the_executable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Assets"), new FolderPackedFiles().Root);
    }
}
