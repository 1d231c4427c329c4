using VazEra.Engine.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Game.Tests.Assets;

/// <summary>Remembers the tags of everything its object's body started touching.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Tags { get; } = new();

    protected override void OnContact(Contact contact) => Tags.Add(contact.Other.Tag);
}
