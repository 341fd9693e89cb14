#pragma warning disable IDE0161
namespace Lanternvale.Adventurers { internal static class StandIn; }
namespace Lanternvale.Expedition { internal static class StandIn; }
namespace Lanternvale.Items { internal static class StandIn; }
namespace Lanternvale.Online { internal static class StandIn; }
namespace Lanternvale.Town { internal static class StandIn; }
