namespace WildEights.Platform; internal static class Placeholder {}
