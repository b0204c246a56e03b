namespace Quarlex.Source.Scripts.Infrastructure.Services;

/// <summary>
/// The process-wide service registry: one slot per service interface, shared by every registry object.
/// A second registration replaces the first; asking for an unregistered interface answers null.
/// </summary>
public sealed class AllServices
{
    private static AllServices? _instance;

    public static AllServices Container => _instance ??= new AllServices();

    public void RegisterSingle<TService>(TService implementation)
        where TService : class, IService =>
        Implementation<TService>.ServiceInstance = implementation;

    public TService? Single<TService>()
        where TService : class, IService =>
        Implementation<TService>.ServiceInstance;

    /// <summary>
    /// Empties every slot filled so far. A process runs one game, but tests boot many in one process and each
    /// must start from an empty registry.
    /// </summary>
    public static void ResetForNewGame() => Implementation.ClearAll();

    private static class Implementation
    {
        private static readonly List<Action> Clearers = new();

        public static void Track(Action clear)
        {
            lock (Clearers)
            {
                Clearers.Add(clear);
            }
        }

        public static void ClearAll()
        {
            lock (Clearers)
            {
                foreach (var clear in Clearers)
                {
                    clear();
                }
            }
        }
    }

    private static class Implementation<TService>
        where TService : class, IService
    {
        private static TService? _serviceInstance;

        static Implementation() => Implementation.Track(static () => _serviceInstance = null);

        public static TService? ServiceInstance
        {
            get => _serviceInstance;
            set => _serviceInstance = value;
        }
    }
}
