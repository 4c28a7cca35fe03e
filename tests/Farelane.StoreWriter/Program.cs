// Placeholder entry point; the store's crash test drives this program.
return 0;
