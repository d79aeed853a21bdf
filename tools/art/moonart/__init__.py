"""The Moonvell picture generator."""
