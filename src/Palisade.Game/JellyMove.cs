using Palisade.Engine;

namespace Palisade.Game;

/// <summary>A marker component on jelly blobs; it has no fields and no behaviour.</summary>
public class JellyMove : Behaviour
{
}
