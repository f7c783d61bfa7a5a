namespace BREXO.Manager;

/// <summary>An object that is kept in a JSON file: where the file is, and the data written to it.</summary>
public interface IJson
{
    /// <summary>The full path of the file.</summary>
    string Path { get; }

    /// <summary>The object whose serialisable fields are written and read.</summary>
    object Data { get; set; }
}
