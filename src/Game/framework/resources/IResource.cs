using System.Collections;

namespace BREXO.Manager;

/// <summary>Something that prepares itself over several frames at start-up, as a scheduler routine.</summary>
public interface IResource
{
    int order { get; }

    IEnumerator Load();
}
