namespace Qalaa.Engine;

// Where each picture went on each set of pages, so a set shown again is drawn as it was.
public sealed partial class AtlasPages
{
    internal sealed record PlaceOnPage(Texture Page, Vector2 Offset, PixelStore Store);

    /// <summary>One set of pages and where each picture went on them.</summary>
    internal sealed class PageSet(AtlasPages owner, string name)
    {
        private readonly Dictionary<Texture, PlaceOnPage> places = new(ReferenceEqualityComparer.Instance);

        public AtlasPages Owner { get; } = owner;

        public string Name { get; } = name;

        public List<Page> Pages { get; } = [];

        /// <summary>The pictures in the order they were placed.</summary>
        public List<Texture> Textures { get; } = [];

        /// <summary>Its backend copies are let go: a picture drawn from it moves first.</summary>
        public bool IsLetGo { get; set; }

        private readonly List<Texture> waiting = [];
        private readonly HashSet<Texture> waits = new(ReferenceEqualityComparer.Instance);

        /// <summary>A picture to place once the set is shown, once.</summary>
        public void Wait(Texture texture)
        {
            if (waits.Add(texture))
                waiting.Add(texture);
        }

        public List<Texture> TakeWaiting()
        {
            var taken = new List<Texture>(waiting);
            waiting.Clear();
            waits.Clear();
            return taken;
        }

        public PlaceOnPage? PlaceOf(Texture texture) => places.GetValueOrDefault(texture);

        public bool IsPlaced(Texture texture) => places.TryGetValue(texture, out var place) && ReferenceEquals(place.Store, texture.Store);

        public void Add(Texture texture, PlaceOnPage place)
        {
            if (!places.ContainsKey(texture))
                Textures.Add(texture);
            places[texture] = place;
        }

        public void LetGo(IRenderer renderer)
        {
            if (IsLetGo)
                return;
            IsLetGo = true;
            foreach (var page in Pages)
            {
                renderer.Release(page.Texture);
                page.Texture.CopyLetGo();
            }
        }
    }
}
