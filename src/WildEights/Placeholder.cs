namespace WildEights; internal static class Placeholder {}
